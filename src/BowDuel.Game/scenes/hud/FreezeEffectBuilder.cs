using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Scenes.Art;

namespace BowDuel.Game.Scenes.Hud;

/// <summary>
/// The freeze effect's template: an ice block standing on the opponents' platform over the opponent,
/// with a puff of frost each time a copy appears. Kept inactive under the platform, so copies made
/// there ride with it when it moves.
/// </summary>
internal static class FreezeEffectBuilder
{
    /// <summary>Scale of the 2.5 x 3 block: a little taller and wider than an archer.</summary>
    public const float BlockScale = 0.8f;

    /// <summary>Above the archers (orders 10..17) and their projectiles (20), under the shield (30).</summary>
    public const int SortingOrder = 25;

    public static void Build(GameWorld world, GameUIControl match)
    {
        if (match.enemyPlatform == null) return;
        // Each freeze's ice block comes back for the next one.
        var ice = new GameObject(world, "IceTemplate") { ReusesCopies = true, SpareCopies = 1 };
        ice.Transform.SetParent(match.enemyPlatform, keepWorldPose: false);
        // Feet of the opponent, in the platform's frame (its origin is the slab's centre).
        var feet = SceneLayout.OpponentSpot;
        ice.Transform.LocalPosition = new Vector3(feet.X - SceneLayout.EnemyPlatformX, ScenerySprites.PlatformSize.Y * 0.5f - 0.04f, 0f);
        ice.Transform.LocalScale = new Vector3(BlockScale, BlockScale, 1f);
        var block = ice.AddComponent<SpriteRenderer>();
        block.Sprite = EffectSprites.IceBlock;
        block.SortingOrder = SortingOrder;
        ice.AddComponent<PopInAndPulse>().look = block;

        var frost = new GameObject(world, "Frost");
        frost.Transform.SetParent(ice.Transform, keepWorldPose: false);
        frost.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        new ParticleLook(50, 0.8f, 2.2f, 0.4f, 0.9f, 0.08f, 0.18f,
            Color.FromBytes(230, 250, 255), Color.FromBytes(160, 220, 255, 0), Gravity: 0.2f, SortingOrder: SortingOrder + 1).AddTo(frost);
        frost.AddComponent<BurstOnEnable>().count = 30;

        ice.SetActive(false);
        match.ice = ice;
    }
}
