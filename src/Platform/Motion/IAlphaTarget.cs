namespace CatCannon.Platform.Motion;

/// <summary>Something whose opacity a fade can drive: an image or a text.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
