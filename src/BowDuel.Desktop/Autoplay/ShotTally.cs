namespace BowDuel.Desktop.Autoplay;

/// <summary>Shots released by one archer and how they landed.</summary>
public sealed class ShotTally
{
    public int Shots { get; private set; }
    public int Hits { get; private set; }
    public int Headshots { get; private set; }

    public void Shot() => Shots++;

    public void Hit(bool head)
    {
        Hits++;
        if (head) Headshots++;
    }

    public void Clear() => Shots = Hits = Headshots = 0;
}
