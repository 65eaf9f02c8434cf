using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;

namespace BowDuel.Game.Combat;

/// <summary>
/// The tutorial's demonstration drag: a line from this fixed point (where the hand presses) to the
/// animated hand, so the hand seems to pull a string back.
/// </summary>
public class TutorialAim : Behaviour
{
    public LineRenderer? thisLRend;
    /// <summary>Editor data: the animated tutorial hand.</summary>
    public Transform? handTransform;

    protected override void Start()
    {
        thisLRend = GetComponent<LineRenderer>();
        thisLRend?.SetPosition(0, Transform.Position);
    }

    protected override void Update()
    {
        if (thisLRend != null && handTransform != null) thisLRend.SetPosition(1, handTransform.Position);
    }
}
