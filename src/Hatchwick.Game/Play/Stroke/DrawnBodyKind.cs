namespace Hatchwick.Game.Play.Stroke;

/// <summary>What a finished stroke was built as.</summary>
public enum DrawnBodyKind
{
    Bars,
    Polygon,
    Circle,
    ChargedCircle,
}
