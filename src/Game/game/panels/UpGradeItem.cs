/*
 * Shows one island upgrade on its card and carries its purchase through. Awake finds the card's
 * controls and listens for GameEvents.SetHaidaoUpGrade; Refresh redraws the card from data at
 * Start and again on that event. A tap on the buy button only opens a confirmation; Confirm then
 * checks the saved coins, applies the purchase and starts the build effect. data has to be set
 * before Start, because Refresh does nothing without it.
 */
using CatCannon.Assets;
using CatCannon.Data;
using CatCannon.Framework;
using CatCannon.Framework.Behaviours;
using CatCannon.Framework.Events;
using CatCannon.Framework.Timers;
using CatCannon.Framework.UI;
using CatCannon.Platform.Motion;
using CatCannon.Platform.Scenes;
using CatCannon.Platform.UI;
using CatCannon.Texts;

namespace CatCannon.Game.Panels;

/// <summary>One island upgrade in the upgrade panel: its picture, its cost, the bought mark and the buy button.</summary>
public sealed class UpGradeItem : BaseSceneBehaviour
{
    public const string ConfirmTitle = "Whether to upgrade the island";
    /// <summary>The confirmation's text, with the cost in its placeholder.</summary>
    public const string ConfirmText = "You need pay gold COINS ";
    public const string FailedTitle = "Upgrade failed";
    public const string FailedText = "You don't have enough coin";

    /// <summary>The entry shown; set by the panel right after instantiation.</summary>
    public UpGradeItemData? data;

    public Image? bg;
    public Button? buy;
    public Text? coin;
    public Image? isBuy;

    protected override void Awake()
    {
        bg = this.GetComponentByPath<Image>("bg");
        buy = this.GetComponentByPath<Button>("buy");
        coin = this.GetComponentByPath<Text>("buy/coin");
        isBuy = this.GetComponentByPath<Image>("isBuy");
        // OnDestroy passes the same method to RemoveListener, where it compares equal to this one,
        // so a destroyed card stops being refreshed.
        EventManager?.AddListener(GameEvents.SetHaidaoUpGrade, Refresh);
        buy.OnClick.AddListener(AskToBuy);
    }

    protected override void Start() => Refresh();

    protected override void OnDestroy() => EventManager?.RemoveListener(GameEvents.SetHaidaoUpGrade, Refresh);

    private void Refresh()
    {
        if (data == null) return;
        // The entry's name is a key in three places: a name X needs the icon X, the child X of
        // "haidao" and the child XEffect of "effect".
        bg!.OverrideSprite = AssetManager?.LoadIcon(data.name);
        coin!.Value = data.coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        isBuy!.SceneObject.SetActive(data.isBuy);
        // A bought entry stays disabled even while canBuy is true.
        buy!.Interactable = !data.isBuy && data.canBuy;
    }

    private void AskToBuy()
    {
        if (data == null) return;
        UIManager?.OpenTwoBtnAndBackMessageBox(E_UIBackground.Semitransparent_BG_Click, ConfirmTitle,
            new Words(ConfirmText, data.coin), Confirm, () => UIManager?.ClosePanel<MessageBox>(), false);
    }

    private void Confirm()
    {
        var save = SettingManager?.Data;
        if (data == null || save == null) return;
        // The balance is read when the player confirms, not when the question opened. Exactly
        // enough passes: at a cost of 500, 500 coins buy and 499 do not.
        if (save.coin < data.coin)
        {
            UIManager?.OpenMessageBox(FailedTitle, FailedText, false, true);
            return;
        }
        // Buying comes before UpdateCoin is raised, so its listeners read the save after the
        // purchase.
        IslandRules.Buy(save, data);
        UIManager?.ClosePanel<UpGradePanel>();
        EventManager?.TriggerEvent(GameEvents.UpdateCoin);
        UIManager?.ClosePanel<MessageBox>();
        PlayBuildEffect(data.name);
    }

    /// <summary>
    /// Raises the new building with a squash of its scale, turns the camera to its effect, shows the effect
    /// for 2.5 s and a second later returns to the home screen.
    /// </summary>
    private void PlayBuildEffect(string name)
    {
        UIManager?.ClosePanel<MainPanel>();
        // A missing "effect" or burst throws before the refresh event goes out, while a missing
        // building only skips the shake.
        var effects = Engine.Find("effect")?.Transform ?? throw new InvalidOperationException("The scene has no object \"effect\".");
        var burst = effects.Find(name + "Effect") ?? throw new InvalidOperationException("\"effect\" has no child " + name + "Effect.");
        EventManager?.TriggerEvent(GameEvents.SetHaidaoUpGrade);
        Engine.Find("haidao")?.Transform.Find(name)?.ShakeScale(2.5f, new System.Numerics.Vector3(0.1f, 1f, 0.1f), 10, 90f, true);
        var module = GameModule.Instance;
        module.MainCamera.Transform.TurnToLookAt(burst.Position, 0.2f).OnComplete(() =>
        {
            burst.SceneObject.SetActive(true);
            // Delays are in milliseconds and the second timer starts inside the first, so the home
            // screen returns about 3.5 s after the camera's turn completes.
            TimerManager?.AddTimer(2500, 0, () =>
            {
                burst.SceneObject.SetActive(false);
                TimerManager?.AddTimer(1000, 0, module.GameOverBackToMain);
            });
        });
    }
}
