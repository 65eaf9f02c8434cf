namespace BowDuel.Engine.Rendering;

/// <summary>
/// Text placed in the world (banners over archers): centred on its object, sized in world units
/// and scaled with the object's world scale, so an animated scale makes it pop. The backend draws
/// world text above the world's sprites and below the UI.
/// </summary>
public sealed class TextMesh : Renderer
{
    public string Text { get; set; } = "";

    /// <summary>Line height in world units at scale 1.</summary>
    public float Size { get; set; } = 0.6f;

    public Color Color { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness as a share of the line height; 0 draws none.</summary>
    public float Outline { get; set; } = 0.06f;
}
