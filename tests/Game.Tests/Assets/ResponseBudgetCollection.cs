namespace CatCannon.Game.Tests.Assets;

/// <summary>
/// The tests that make requests against the process's shared response budget: one of them fills it on
/// purpose, so they do not run beside each other.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ResponseBudgetCollection
{
    public const string Name = "the shared response budget";
}
