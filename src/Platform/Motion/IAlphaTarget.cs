namespace CatCannon.Platform.Motion;

public interface IAlphaTarget
{
    float Alpha { get; set; }
}
