namespace CatCannon.Platform.Input;

/// <summary>A host's input device: fills the frame's raw state once per frame.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
