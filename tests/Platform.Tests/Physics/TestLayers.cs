namespace CatCannon.Platform.Tests.Physics;

/// <summary>Two object layers for the query and contact tests: the one aimed at and another one.</summary>
internal static class TestLayers
{
    public const int Target = 8;
    public const int Other = 9;
}
