namespace CatCannon.Platform.Services;

/// <summary>
/// Where a desktop window stands: the top-left corner of its drawing area on the desktop and its size in
/// pixels as a window (kept while it fills the screen, to come back to), and whether it fills the screen.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen);
