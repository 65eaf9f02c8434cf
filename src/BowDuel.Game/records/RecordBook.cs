using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Platform;
using BowDuel.Engine.Storage;
using BowDuel.Engine.Timing;
using BowDuel.Game.Combat;
using BowDuel.Game.Services;

namespace BowDuel.Game.Records;

/// <summary>
/// The player's own records on this machine: the leaderboard of the best one-player runs and the
/// achievements earned, kept in "records.json" in the data folder, apart from the settings. Every
/// change is saved at once, atomically; a damaged file is kept aside and the game goes on with the
/// last good copy or none (<see cref="BackedUpFile{T}"/>). Newly earned achievements wait here until
/// a toast announces them, so one earned as a scene goes is shown by the next.
/// </summary>
public sealed class RecordBook
{
    public const string FileName = "records.json";

    private readonly BackedUpFile<PlayerRecords>? file;
    private readonly Log log;
    private readonly IClock clock;
    private readonly PlayerRecords records;
    private readonly Queue<AchievementDefinition> unannounced = new();

    // The open run's entry as last written: a continue or a second ending of the same run replaces it.
    private RunEntry? openRun;

    private RecordBook(BackedUpFile<PlayerRecords>? file, Log log, IClock clock)
    {
        this.file = file;
        this.log = log;
        this.clock = clock;
        records = file?.Load() ?? new PlayerRecords();
    }

    /// <summary>
    /// The book of the game <paramref name="world"/> runs: the data folder's file when its settings
    /// have one, else kept in memory only (a test's in-memory settings).
    /// </summary>
    public static RecordBook Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var state = GameState.Of(world).Records;
        var settingsFile = world.Settings.FilePath;
        if (state.book != null && state.openedBeside == settingsFile) return state.book;
        state.openedBeside = settingsFile;
        return state.book = settingsFile.Length == 0
            ? InMemory(world.Log, world.Clock)
            : Open(Path.Combine(Application.PersistentDataPath(world), FileName), world.Log, world.Clock);
    }

    /// <summary>The book of the records file at <paramref name="path"/>, loaded now.</summary>
    /// <param name="clock">Dates the runs and achievements (local) and names a damaged file's aside copy (UTC).</param>
    public static RecordBook Open(string path, Log log, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(path);
        return new RecordBook(new BackedUpFile<PlayerRecords>(Path.GetFullPath(path), RecordsFormat.Instance, log, clock), log, clock);
    }

    public static RecordBook InMemory(Log log, IClock clock) => new(null, log, clock);

    /// <summary>Full path of the records file; empty for a book in memory.</summary>
    public string FilePath => file?.FilePath ?? "";

    /// <summary>The leaderboard, best first, at most <see cref="Leaderboard.Size"/> runs.</summary>
    public IReadOnlyList<RunEntry> Runs => records.Runs;

    /// <summary>How many achievements are earned.</summary>
    public int EarnedCount => records.Earned.Count;

    /// <summary>The local date <paramref name="achievement"/> was earned on; null while it is not.</summary>
    public DateOnly? EarnedOn(AchievementDefinition achievement) =>
        records.Earned.TryGetValue(achievement.Id, out var date) ? date : null;

    /// <summary>A one-player run begins (not a continue of one): its ending becomes a new entry.</summary>
    public void StartRun() => openRun = null;

    /// <summary>
    /// Puts the open run on the board as it stands now, in place of what was written of it before;
    /// nothing is saved when nothing changed.
    /// </summary>
    public void RecordRun(int score, int opponent, WeaponKind? endedBy)
    {
        var entry = new RunEntry(score, opponent, endedBy, Today);
        if (entry == openRun) return;
        records.Runs = Leaderboard.With(records.Runs, entry, openRun);
        openRun = entry;
        Save();
    }

    /// <summary>Earns what <paramref name="facts"/> earn that was not earned before, saves, and queues each for its toast.</summary>
    public IReadOnlyList<AchievementDefinition> Notice(AchievementFacts facts)
    {
        var earned = AchievementRules.NewlyEarned(facts, records.Earned.Keys);
        if (earned.Count == 0) return earned;
        foreach (var achievement in earned)
        {
            records.Earned[achievement.Id] = Today;
            unannounced.Enqueue(achievement);
            log.Info($"Achievement earned: {achievement.Id}");
        }

        Save();
        return earned;
    }

    /// <summary>The next earned achievement no toast has shown yet.</summary>
    public bool TryTakeUnannounced(out AchievementDefinition achievement) => unannounced.TryDequeue(out achievement!);

    private DateOnly Today => DateOnly.FromDateTime(clock.Now);

    // A refused save is told by the file; the records stay in memory and the next change tries again.
    private void Save() => file?.Write(RecordsFormat.Instance.Serialize(records));
}
