using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using BowDuel.Desktop;
using BowDuel.Game.Combat;
using BowDuel.Game.Match;
using BowDuel.Game.Scenes.Art;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

public sealed class GameStateTests
{
    /// <summary>
    /// Types whose objects change inside, judged harmless one by one in a static readonly field: each
    /// holds only what code makes the same way every time, so every game of the process may share it.
    /// </summary>
    private static readonly Dictionary<Type, string> Harmless = new()
    {
        [typeof(Lazy<>)] = "made once on first use, thread-safe, and the same for every game (the synthesised sounds)",
        [typeof(SpriteCache<>)] = "pictures painted from code on first use, under a lock, the same for every game",
        [typeof(UTF8Encoding)] = "an encoding keeps no state between uses",
    };

    [Fact]
    public void Every_static_field_of_the_game_is_fixed_data_so_all_state_lives_in_the_running_games_state()
    {
        var found = new[] { typeof(GameState).Assembly, typeof(DesktopApp).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !IsCompilerMade(t))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral)
            .Select(f => (Field: f, Problem: ProblemOf(f)))
            .Where(x => x.Problem != null)
            .Select(x => $"{x.Field.DeclaringType!.FullName}.{x.Field.Name} ({x.Field.FieldType.Name}): {x.Problem}")
            .ToList();

        Assert.True(found.Count == 0,
            "State kept outside the running game's state: move it into one of GameState's objects, so a new game starts it fresh "
            + "and every game has its own (a static property that forwards there keeps the name), or make it readonly data.\n"
            + string.Join("\n", found));
    }

    [Fact]
    public void Two_games_side_by_side_keep_their_own_state()
    {
        var two = new GameFixture(beforeBuild: () => GameUIControl.isMultiplayer = true);
        two.Step();
        var one = new GameFixture();
        one.Step();
        EnemySpawner.enemyNumber = 4;
        two.Step();

        Assert.True(GameUIControl.isMultiplayer);
        Assert.Equal(0, EnemySpawner.enemyNumber);
        Assert.Same(two.World.FindObjectOfType<EnemySpawner>(), EnemySpawner.Instance);
        Assert.False(GameState.Of(one.World).Match.isMultiplayer);
        Assert.Equal(4, GameState.Of(one.World).Match.enemyNumber);
        Assert.Same(one.World.FindObjectOfType<EnemySpawner>(), GameState.Of(one.World).Scene.enemySpawner);
    }

    private static string? ProblemOf(FieldInfo field)
    {
        if (field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)) return "the value of a static auto-property, which can change";
        if (!field.IsInitOnly) return "a static field that is not readonly";
        var type = field.FieldType;
        var generic = type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        if (Harmless.ContainsKey(generic)) return null;
        return IsFixed(type, new HashSet<Type>()) ? null : "readonly, but what it holds can change";
    }

    /// <summary>Whether a value of this type can never change once made: a table of such values counts as data.</summary>
    private static bool IsFixed(Type type, HashSet<Type> seen)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)) return true;
        if (typeof(Delegate).IsAssignableFrom(type)) return true;
        // Nothing in the game writes into its tables; an array of fixed values is data.
        if (type.IsArray) return IsFixed(type.GetElementType()!, seen);
        if (!seen.Add(type)) return true;
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A struct held in a readonly field cannot be written; what it refers to still must not change.
                if (!type.IsValueType && !f.IsInitOnly) return false;
                if (!IsFixed(f.FieldType, seen)) return false;
            }
        }
        return true;
    }

    private static bool IsCompilerMade(Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
        {
            if (t.Name.StartsWith('<') || t.IsDefined(typeof(CompilerGeneratedAttribute), false)) return true;
        }
        return false;
    }
}
