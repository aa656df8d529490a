namespace CatCannon.Platform.UI;

/// <summary>Where text sits in its rectangle: upper, middle or lower with left, centre or right (middle centre = 4).</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>Lines longer than the rectangle wrap onto the next line, or run past its sides.</summary>
public enum HorizontalWrapMode { Wrap, Overflow }

/// <summary>Lines below the rectangle are dropped, or run past its bottom.</summary>
public enum VerticalWrapMode { Truncate, Overflow }

public enum FontStyle { Normal, Bold }
