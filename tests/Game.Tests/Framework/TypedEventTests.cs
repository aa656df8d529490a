/*
 * Checks at compile time and at run time that events keep their argument types. The compile tests
 * put a line of code into a small source text, compile it in memory with Roslyn and look at the
 * errors, without running it. The others compare the typed keys with the event names by
 * reflection, and raise one event both by name and by key to show that the two reach the same
 * listener.
 */
using CatCannon.Framework;
using CatCannon.Framework.Events;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace CatCannon.Game.Tests.Framework;

/// <summary>Raisers and listeners meet through typed keys: one with other argument types does not compile.</summary>
public class TypedEventTests
{
    /// <summary>
    /// Built once, on first use, and shared by all the cases, as reading every platform assembly is
    /// slow. The runtime gives its assemblies as one string of paths; the framework and engine
    /// assemblies are added, and Distinct drops them where the list already has them.
    /// </summary>
    private static readonly Lazy<MetadataReference[]> References = new(() =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Append(typeof(EventManager).Assembly.Location)
            .Append(typeof(Platform.Engine).Assembly.Location)
            .Distinct()
            .Select(path => (MetadataReference)MetadataReference.CreateFromFile(path))
            .ToArray());

    /// <summary>The compiler's errors for <paramref name="body"/> placed in a method with an event manager <c>events</c> at hand.</summary>
    private static List<string> ErrorsOf(string body)
    {
        // With two dollar signs only double braces insert a value, so the single braces stay part
        // of the snippet.
        string source = $$"""
            using CatCannon.Framework.Events;
            using CatCannon.Game;
            using CatCannon.Platform.Mathematics;
            static class Snippet
            {
                static void Run(EventManager events)
                {
                    {{body}}
                }
            }
            """;
        // Compiled as a library because the snippet has no Main, which an executable would report
        // as an error of its own.
        var compilation = CSharpCompilation.Create("Snippet", [CSharpSyntaxTree.ParseText(source)], References.Value,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // Warnings are left out, so an unused lambda parameter does not count against a snippet.
        return compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Select(d => d.Id + " " + d.GetMessage(System.Globalization.CultureInfo.InvariantCulture)).ToList();
    }

    /// <summary>
    /// A raise may use an implicit conversion, so the int 1 is accepted for a float key. A
    /// listener's declared parameter types must match the key's exactly.
    /// </summary>
    [Theory]
    [InlineData("events.AddListener(GameEvents.UpdateScore, (float share) => { });")]
    [InlineData("events.TriggerEvent(GameEvents.UpdateScore, 0.5f);")]
    [InlineData("events.TriggerEvent(GameEvents.UpdateScore, 1);")]
    [InlineData("events.AddListener(GameEvents.ChangeLevelColor, (Color4 c) => { });")]
    [InlineData("events.TriggerEvent(GameEvents.OnUpdateAsset, 10L, 20L);")]
    [InlineData("events.AddListener(GameEvents.UpdateCoin, () => { });")]
    [InlineData("events.AddListener(GameSignals.ScreenRequested, (string panel, bool open) => { });")]
    [InlineData("events.TriggerEvent(GameSignals.ChainGrew, 3);")]
    public void ARaiserOrListenerWithTheKeysArgumentTypesCompiles(string body) => Assert.Empty(ErrorsOf(body));

    /// <summary>
    /// Any error satisfies the assertion, so a new case must be valid apart from its one mismatch
    /// in type or number of arguments.
    /// </summary>
    [Theory]
    [InlineData("events.AddListener(GameEvents.UpdateScore, (int share) => { });")]
    [InlineData("events.TriggerEvent(GameEvents.UpdateShellRemainCount, 2.5f);")]
    [InlineData("events.TriggerEvent(GameEvents.UpdateShellRemainCount, \"three\");")]
    [InlineData("events.TriggerEvent(GameEvents.UpdateCoin, 1);")]
    [InlineData("events.AddListener(GameEvents.UpdateCoin, (int coins) => { });")]
    [InlineData("events.TriggerEvent(GameEvents.GameReadyPlay, true);")]
    [InlineData("events.AddListener(GameEvents.ChangeLevelColor, (float c) => { });")]
    [InlineData("events.TriggerEvent(GameEvents.OnUpdateAsset, 10L);")]
    [InlineData("events.AddListener(GameSignals.ScreenRequested, (string panel) => { });")]
    [InlineData("events.TriggerEvent(GameSignals.ChainGrew, \"3\");")]
    public void ARaiserOrListenerWithOtherArgumentTypesDoesNotCompile(string body) => Assert.NotEmpty(ErrorsOf(body));

    [Theory]
    [InlineData(nameof(EventDefines.OnUpdateAsset))]
    [InlineData(nameof(EventDefines.UpdateShellRemainCount))]
    [InlineData(nameof(EventDefines.UpdateLevel))]
    [InlineData(nameof(EventDefines.RefreshGameDataByLevel))]
    [InlineData(nameof(EventDefines.GameReadyPlay))]
    [InlineData(nameof(EventDefines.ChangeLevelColor))]
    [InlineData(nameof(EventDefines.UpdateScore))]
    [InlineData(nameof(EventDefines.RefreshShopItemData))]
    [InlineData(nameof(EventDefines.UpdateCoin))]
    [InlineData(nameof(EventDefines.UpdateColorBallCount))]
    [InlineData(nameof(EventDefines.UpdateBoomBallCount))]
    [InlineData(nameof(EventDefines.SetHaidaoUpGrade))]
    public void EveryEventNameHasATypedKeyOfTheSameText(string name)
    {
        // A name without a public field of the same name gives null here and fails the next
        // assertion.
        var key = typeof(GameEvents).GetField(name)?.GetValue(null);
        Assert.NotNull(key);
        Assert.Equal(name, key.ToString());
    }

    [Fact]
    public void AListenerByKeyHearsARaiseByTheEventsName()
    {
        using var game = new TestGame();
        var events = new EventManager();
        var heard = new List<float>();
        events.AddListener(GameEvents.UpdateScore, heard.Add);
        events.TriggerEvent(EventDefines.UpdateScore, 0.25f);
        // The int is widened to the key's float, so the listener hears 1f.
        events.TriggerEvent(GameEvents.UpdateScore, 1);
        // This is a new delegate, but it equals the one added because target and method are the
        // same, so the removal finds it.
        events.RemoveListener(GameEvents.UpdateScore, heard.Add);
        events.TriggerEvent(GameEvents.UpdateScore, 0.5f);
        Assert.Equal([0.25f, 1f], heard);
        // Removing the last listener also drops the event's entry.
        Assert.False(events.ContainsEvent(EventDefines.UpdateScore));
    }
}
