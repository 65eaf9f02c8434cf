using BowDuel.Engine.Core;
using BowDuel.Engine.Physics;
using BowDuel.Game.Services;

namespace BowDuel.Game.Menu;

/// <summary>The wheel's pin: it ticks each time it leaves a peg other than the one it left last.</summary>
public class SpiningWheelPinScript : Behaviour
{
    /// <summary>Name of the last peg the pin left.</summary>
    public string collName = "";

    /// <summary>The pin left the peg named <paramref name="pegName"/>: a new peg ticks, the same one twice in a row does not.</summary>
    public void PegLeft(string pegName)
    {
        if (pegName == collName) return;
        collName = pegName;
        AudioManager.Instance?.PlaySpinSound();
    }

    protected override void OnTriggerExit2D(Collider2D other) => PegLeft(other.Name);
}
