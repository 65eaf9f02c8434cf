namespace BowDuel.Engine.Physics;

/// <summary>A touching collider pair: how many Aether contacts hold it, and whether it began as a trigger pair.</summary>
internal struct ContactPair
{
    public Collider2D A;
    public Collider2D B;
    public int Contacts;
    public bool Trigger;
    /// <summary>Kept at no contacts while a body of the pair rides (its contacts were remade, not ended).</summary>
    public bool Held;
}
