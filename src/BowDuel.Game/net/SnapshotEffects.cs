using System.Numerics;
using BowDuel.Engine.Audio;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;

namespace BowDuel.Game.Net;

/// <summary>
/// The hits' particle effects in a duel: the host reports how much each has emitted and where; the
/// joining side replays what is new at that place on its own copy, with the effect's sound.
/// </summary>
public sealed class SnapshotEffects
{
    private static readonly string[] Names = [ObjectNames.BloodEffect, ObjectNames.BulletDecalStone];

    /// <summary>Most particles one snapshot replays (a burst is 25 at most).</summary>
    private const int MaxBurst = 60;

    private readonly ushort?[] seen = new ushort?[Names.Length];

    /// <summary>The host's side: every effect as it stands.</summary>
    public static EffectBurst[] Read(GameWorld world)
    {
        var bursts = new List<EffectBurst>(Names.Length);
        for (var i = 0; i < Names.Length; i++)
        {
            if (System(world, i) is not { } system) continue;
            var p = system.Transform.Position;
            bursts.Add(new EffectBurst((byte)i, (ushort)system.Emitted, new Vector2(p.X, p.Y)));
        }
        return bursts.ToArray();
    }

    /// <summary>The joining side: replays what the host emitted since the last snapshot (nothing from before the first one).</summary>
    public void Replay(GameWorld world, EffectBurst[] bursts)
    {
        foreach (var b in bursts)
        {
            if (b.Effect >= Names.Length) continue;
            var before = seen[b.Effect];
            seen[b.Effect] = b.Emitted;
            if (before is not { } last) continue;
            var fresh = (ushort)(b.Emitted - last);
            if (fresh == 0 || System(world, b.Effect) is not { } system) continue;
            system.Transform.Position = new Vector3(b.Position, system.Transform.Position.Z);
            system.Emit(Math.Min((int)fresh, MaxBurst));
            system.GetComponent<AudioSource>()?.Play();
        }
    }

    public void Clear() => Array.Clear(seen);

    private static ParticleSystem? System(GameWorld world, int effect) => world.Find(Names[effect])?.GetComponent<ParticleSystem>();
}
