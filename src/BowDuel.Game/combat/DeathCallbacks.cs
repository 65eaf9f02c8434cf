using System.Buffers;
using BowDuel.Engine.Diagnostics;

namespace BowDuel.Game.Combat;

/// <summary>Raises a static death callback list, each subscriber a step of its own.</summary>
public static class DeathCallbacks
{
    /// <summary>
    /// Calls every subscriber in order. A subscriber that fails (a failing host call, say) ends only
    /// its own step and is logged, so the death itself and the other subscribers still go through.
    /// </summary>
    public static void Raise(List<Action> subscribers, Log log, string name)
    {
        if (subscribers.Count == 0) return;
        // A snapshot, as a subscriber may subscribe or leave meanwhile; rented, so a death makes no garbage.
        var count = subscribers.Count;
        var snapshot = ArrayPool<Action>.Shared.Rent(count);
        subscribers.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++) Call(snapshot[i], log, name);
        }
        finally
        {
            ArrayPool<Action>.Shared.Return(snapshot, clearArray: true);
        }
    }

    private static void Call(Action subscriber, Log log, string name)
    {
        try
        {
            subscriber();
        }
        catch (Exception ex)
        {
            log.Exception(ex, $"{name} subscriber {subscriber.Method.DeclaringType?.Name}.{subscriber.Method.Name}");
        }
    }
}
