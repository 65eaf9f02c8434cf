using BowDuel.Engine.Rendering;

namespace BowDuel.Game.Scenes.Art;

/// <summary>Paints a sprite the first time its key is asked for and hands back the same instance after.</summary>
internal sealed class SpriteCache<TKey> where TKey : notnull
{
    private readonly Dictionary<TKey, Sprite> sprites = new();
    private readonly Lock gate = new();

    public Sprite Get(TKey key, Func<TKey, Sprite> paint)
    {
        lock (gate)
        {
            if (!sprites.TryGetValue(key, out var sprite))
            {
                sprite = paint(key);
                sprites.Add(key, sprite);
            }
            return sprite;
        }
    }

    public int Count
    {
        get
        {
            lock (gate) return sprites.Count;
        }
    }
}
