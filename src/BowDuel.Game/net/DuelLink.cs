using System.Collections;
using BowDuel.Engine.Core;

namespace BowDuel.Game.Net;

/// <summary>
/// Steps the open duel session every frame, across scene loads: first in the frame (it is made
/// before the scenes it outlives) and again at the frame's end, after every animation has posed
/// the figures, so a shown snapshot has the last word. It goes when the session ends.
/// </summary>
public sealed class DuelLink : Behaviour
{
    public const string ObjectName = "DuelLink";

    [RuntimeState] private DuelSession? session;

    /// <summary>Opens a duel: the session becomes the game's one, and a lasting object steps it.</summary>
    public static void Open(GameWorld world, DuelSession session)
    {
        var state = DuelState.Of(world);
        state.Session?.Leave();
        state.Session = session;
        state.Notice = "";
        var o = new GameObject(world, ObjectName) { PersistsAcrossScenes = true };
        o.AddComponent<DuelLink>().session = session;
    }

    protected override void Start() => StartCoroutine(EveryFrameEnd());

    protected override void Update()
    {
        session?.Step();
        if (session is not { Ended: true }) return;
        session = null;
        Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        // The game is quitting (or the link is gone): the other side is told.
        session?.Leave();
        session = null;
    }

    private IEnumerator EveryFrameEnd()
    {
        while (true)
        {
            yield return new WaitForEndOfFrame();
            session?.AfterFrame();
        }
    }
}
