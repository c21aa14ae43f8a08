namespace Beachworks.Desktop.Text;

/// <summary>Where text sits in its box, across and down.</summary>
internal enum TextAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
