using System.Reflection;
using System.Runtime.CompilerServices;
using BowDuel.Engine.Core;

namespace BowDuel.Engine.Host;

/// <summary>
/// Callbacks from the host to the game. The host names an active scene object and a public method
/// of one of its components, taking nothing or one text. Sending only queues (any thread may send);
/// the messages run on the main thread when the runner calls <see cref="Deliver"/>, once a frame,
/// after the host's own step and before the game's frame. An unknown object or method is one warning;
/// a callback that throws is logged with its method name and the game goes on.
/// </summary>
public static class HostMessages
{
    private static readonly ConditionalWeakTable<GameWorld, Inbox> Inboxes = new();
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();

    /// <summary>Queues a call of <paramref name="methodName"/> on the object named <paramref name="objectName"/>.</summary>
    public static void Send(GameWorld world, string objectName, string methodName, string? argument)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(methodName);
        var inbox = Inboxes.GetValue(world, static _ => new Inbox());
        lock (inbox.Gate)
        {
            inbox.Queued.Add(new Message(objectName, methodName, argument));
        }
    }

    /// <summary>Messages waiting for the next <see cref="Deliver"/>.</summary>
    public static int PendingCount(GameWorld world)
    {
        if (!Inboxes.TryGetValue(world, out var inbox)) return 0;
        lock (inbox.Gate)
        {
            return inbox.Queued.Count;
        }
    }

    /// <summary>
    /// Runs the queued messages, oldest first, on the calling (main) thread. Messages sent while they
    /// run wait for the next delivery, so a callback that makes the host answer at once cannot loop.
    /// </summary>
    /// <returns>How many messages were taken off the queue.</returns>
    public static int Deliver(GameWorld world)
    {
        if (!Inboxes.TryGetValue(world, out var inbox)) return 0;
        lock (inbox.Gate)
        {
            if (inbox.Queued.Count == 0) return 0;
            (inbox.Queued, inbox.Delivering) = (inbox.Delivering, inbox.Queued);
        }
        var batch = inbox.Delivering;
        for (var i = 0; i < batch.Count; i++) DeliverOne(world, batch[i]);
        var count = batch.Count;
        batch.Clear();
        return count;
    }

    private static void DeliverOne(GameWorld world, Message message)
    {
        var target = world.Find(message.ObjectName);
        if (target == null)
        {
            world.Log.Warning($"Host callback {message.ObjectName}.{message.MethodName}: no active object named '{message.ObjectName}'.");
            return;
        }
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            var method = Resolve(component.GetType(), message.MethodName);
            if (method == null) continue;
            Invoke(world, component, method, message);
            return;
        }
        world.Log.Warning($"Host callback {message.ObjectName}.{message.MethodName}: no public method {message.MethodName}() or {message.MethodName}(string) on '{message.ObjectName}'.");
    }

    private static void Invoke(GameWorld world, Behaviour component, MethodInfo method, Message message)
    {
        var args = method.GetParameters().Length == 0 ? null : new object?[] { message.Argument ?? "" };
        try
        {
            method.Invoke(component, args);
        }
        catch (TargetInvocationException ex)
        {
            world.Log.Exception(ex.InnerException ?? ex, $"Host callback {message.ObjectName}.{message.MethodName} on {component}");
        }
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((type, name), out var cached)) return cached;
            MethodInfo? found = null;
            foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var parameters = m.GetParameters();
                if (parameters.Length == 0 || (parameters.Length == 1 && parameters[0].ParameterType == typeof(string)))
                {
                    found = m;
                    break;
                }
            }
            MethodCache[(type, name)] = found;
            return found;
        }
    }

    private readonly record struct Message(string ObjectName, string MethodName, string? Argument);

    private sealed class Inbox
    {
        public readonly Lock Gate = new();
        public List<Message> Queued = new();
        public List<Message> Delivering = new();
    }
}
