namespace CatCannon.Platform.Motion.Animation;

/// <summary>
/// A move from one state to another, taken by itself: when a bool parameter has a value, or (with no
/// parameter) when the state has played through once. The cross-fade lasts a fraction of the source
/// state's length.
/// </summary>
internal sealed record AnimatorTransition(string From, string To, string? Parameter, bool Value, float NormalizedDuration);
