using CatCannon.Framework.Behaviours;
using CatCannon.Framework.UI;
using CatCannon.Game.Panels;

namespace CatCannon;

/// <summary>The start-up behaviour: it opens the first panel.</summary>
public sealed class StartGame : BaseBehaviour
{
    protected override void OnInit(object?[]? args)
    {
        base.OnInit(args);
        UIManager?.OpenPanel<BeginPanel>();
    }
}
