namespace CatCannon.Platform.Motion;

/// <summary>Something whose text a text tween can drive: a label.</summary>
public interface ITextTarget
{
    string Text { get; set; }

    bool RichText { get; set; }
}
