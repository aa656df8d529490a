using CatCannon.Data;
using CatCannon.Platform.Scenes;

namespace CatCannon.Guide;

/// <summary>
/// Authoring component of one tutorial sequence: its name and its steps, in the shape of the built-in
/// definitions. The running game reads only those definitions, never this component.
/// </summary>
public sealed class MakeGuide : Component
{
    public string KeyName = "";
    public List<GuideUI> guideList = new();

    /// <summary>The sequence as the built-in definitions hold it, starting at its first step.</summary>
    public GuideData1 ToData() => new(KeyName, guideList.Select(step => step.ToData()).ToList(), 0, 0);
}
