using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Game.Match;

namespace BowDuel.Game.Combat;

/// <summary>
/// Now and then floats a power-up (shield, health or freeze) in the field between the archers of
/// a one-player match, at most one at a time, and hides it again when its showing period ends.
/// The pickup itself belongs to the projectile, which knows the collectables by their names.
/// Its own position is the centre of the area where collectables are shown.
/// </summary>
public class CollectablesControl : Behaviour
{
    /// <summary>Game seconds from the scene start to the first attempt, and between later attempts.</summary>
    public const float FirstAttemptDelay = 5f;
    public const float AttemptInterval = 3f;

    /// <summary>Game seconds a showing period lasts, whether or not something was shown or taken.</summary>
    public const float ShowingTime = 10f;

    /// <summary>A draw from 0 to 99 above this shows a collectable (49 chances in 100).</summary>
    public const int ShowAbove = 50;

    /// <summary>How far left or right of the centre a collectable may float (world units).</summary>
    public const float Spread = 2f;

    public GameObject? shieldCollectable;
    public GameObject? healthCollectable;
    public GameObject? freezeCollectable;
    /// <summary>A showing period is running.</summary>
    public bool collectableActive;

    protected override void Start()
    {
        if (!GameUIControl.isMultiplayer) InvokeRepeating(nameof(SpawnCollectable), FirstAttemptDelay, AttemptInterval);
    }

    /// <summary>One attempt to show a collectable; none during a period or in the tutorial.</summary>
    public void SpawnCollectable()
    {
        if (collectableActive || GameUIControl.isTutorial) return;
        StartShowingPeriod(Random.Range(0, 100));
    }

    /// <summary>Ends the showing period: every collectable hidden.</summary>
    public void DeactivateCollectables()
    {
        collectableActive = false;
        freezeCollectable?.SetActive(false);
        healthCollectable?.SetActive(false);
        shieldCollectable?.SetActive(false);
    }

    /// <summary>Starts a period with the draw <paramref name="r"/> (0 to 99): above 50 a random kind is shown.</summary>
    internal void StartShowingPeriod(int r)
    {
        collectableActive = true;
        if (r > ShowAbove) Show(Random.Range(0, 3), Random.Range(-Spread, Spread));
        Invoke(nameof(DeactivateCollectables), ShowingTime);
    }

    /// <summary>Shows the kind drawn as <paramref name="k"/> (0 shield, 1 health, 2 freeze) <paramref name="offsetX"/> units from the centre.</summary>
    internal void Show(int k, float offsetX)
    {
        var shown = k switch
        {
            2 => freezeCollectable,
            1 => healthCollectable,
            _ => shieldCollectable,
        };
        if (shown == null) return;
        shown.SetActive(true);
        var centre = Transform.Position;
        shown.Transform.Position = new Vector3(centre.X + offsetX, centre.Y, 0f);
    }
}
