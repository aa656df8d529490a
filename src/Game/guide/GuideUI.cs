using CatCannon.Data;
using CatCannon.Platform.Scenes;

namespace CatCannon.Guide;

/// <summary>Authoring record of one tutorial step: the UI element, its path below "UIRoot/Canvas", the text and the hand's motion.</summary>
public sealed class GuideUI
{
    public E_GuideAnim e_GuideAnim;
    public SceneObject go;
    public string hierarchyPath;
    public string content = "";

    public GuideUI(SceneObject go, string hierarchyPath)
    {
        this.go = go;
        this.hierarchyPath = hierarchyPath;
    }

    /// <summary>The step as the save record stores it.</summary>
    public GuideData2 ToData() => new(hierarchyPath, content, (int)e_GuideAnim);
}
