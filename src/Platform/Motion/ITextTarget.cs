namespace CatCannon.Platform.Motion;

public interface ITextTarget
{
    string Text { get; set; }
    bool RichText { get; set; }
}
