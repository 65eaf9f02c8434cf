using BowDuel.Engine.Core;

namespace BowDuel.Engine.Rendering;

/// <summary>
/// Base of what draws in the world. The backend draws renderers by sorting layer, then sorting
/// order, then creation order; a disabled renderer or an inactive object draws nothing.
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>Layer id (see <see cref="SortingLayers"/>); lower draws first.</summary>
    public int SortingLayer { get; set; } = SortingLayers.Default;

    /// <summary>Order inside the layer; lower draws first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The layer by name: "Background", "Default", "Foreground", "UI".</summary>
    public string SortingLayerName
    {
        get => SortingLayers.NameOf(SortingLayer);
        set => SortingLayer = SortingLayers.IdOf(value);
    }

    /// <summary>Creation order, the last tie-break of drawing.</summary>
    public long CreationOrder => creationIndex;
}
