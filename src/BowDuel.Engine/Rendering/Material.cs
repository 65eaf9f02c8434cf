namespace BowDuel.Engine.Rendering;

/// <summary>
/// A look shared by many renderers: change its colour once and every renderer using it changes.
/// Instantiate shares it between the template and the copy (it is an asset, not part of the tree).
/// </summary>
public sealed class Material
{
    public Material(Color color, string name = "material")
    {
        Color = color;
        Name = name;
    }

    public Color Color { get; set; }

    public string Name { get; }

    public override string ToString() => Name;
}
