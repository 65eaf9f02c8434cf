using BowDuel.Engine.Core;

namespace BowDuel.Game.Services;

/// <summary>
/// Chooses between a label's mouse words ("CLICK AN ITEM") and its touch words ("TAP AN ITEM"): the
/// mouse ones until a touch screen is used, from then on the touch ones, switched while it shows.
/// </summary>
public class PointerWords : Behaviour
{
    /// <summary>Editor data: the label's key with a mouse, and with a touch screen.</summary>
    public string mouseKey = "";
    public string touchKey = "";

    [RuntimeState] private tx_LOC? words;

    /// <summary>The key for how the player points now.</summary>
    public string Key => Input.TouchInUse ? touchKey : mouseKey;

    protected override void Awake() => words = GetComponent<tx_LOC>();

    protected override void OnEnable() => Choose();

    protected override void Update() => Choose();

    private void Choose()
    {
        if (words != null && words.STRING != Key) words.Show(Key);
    }
}
