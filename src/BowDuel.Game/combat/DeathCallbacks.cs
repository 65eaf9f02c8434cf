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
        foreach (var subscriber in subscribers.ToArray())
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
}
