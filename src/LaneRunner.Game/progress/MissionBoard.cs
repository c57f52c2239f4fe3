using LaneRunner.Engine.Storage;
using LaneRunner.Engine.Timing;
using LaneRunner.Game.Characters;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Progress;

/// <summary>
/// The three missions under way, drawn from the kinds of the missions file. A run's completions are noticed as
/// they happen and paid when the run is banked; each completed mission makes way for one of a kind not on the
/// board, at that kind's next level.
/// </summary>
public sealed class MissionBoard
{
    public const int Size = 3;

    private readonly IReadOnlyList<MissionKind> _kinds;
    private readonly List<MissionKind> _candidates = [];

    private MissionBoard(IReadOnlyList<MissionKind> kinds, MissionBoardRecord record, IReadOnlyList<int> ownedRunners)
    {
        _kinds = kinds;
        Record = record;
        while (record.active.Count < Size)
        {
            record.active.Add(Draw(ownedRunners));
        }

        for (var i = 0; i < Size; i++)
        {
            Slots[i] = Slot(record.active[i]);
            LastRun[i] = Slots[i];
        }
    }

    public MissionBoardRecord Record { get; }

    /// <summary>The missions on the board now.</summary>
    public MissionSlot[] Slots { get; } = new MissionSlot[Size];

    /// <summary>The missions of the run under way or of the last one, kept as they were after a banking replaces some.</summary>
    public MissionSlot[] LastRun { get; } = new MissionSlot[Size];

    /// <summary>Missions completed since the board was made; with <see cref="LastCompleted"/> it tells a watcher of a new one.</summary>
    public int Completions { get; private set; }

    public MissionSlot? LastCompleted { get; private set; }

    /// <summary>The board stored in <paramref name="prefs"/>, mended where it holds what the kinds cannot use.</summary>
    public static MissionBoard Load(PreferenceStore prefs, IReadOnlyList<MissionKind> kinds, IReadOnlyList<int> ownedRunners, TextWriter warnings)
    {
        var record = ProgressStore.Load(prefs, ProgressStore.MissionsKey, ProgressJsonContext.Default.MissionBoardRecord, r => Mend(r, kinds), warnings);
        var drawing = record.active.Count < Size;
        var board = new MissionBoard(kinds, record, ownedRunners);
        if (drawing)
        {
            board.Save(prefs);
        }

        return board;
    }

    public void Save(PreferenceStore prefs) => ProgressStore.Save(prefs, ProgressStore.MissionsKey, Record, ProgressJsonContext.Default.MissionBoardRecord);

    public void Begin()
    {
        for (var i = 0; i < Size; i++)
        {
            Slots[i].Begin();
            LastRun[i] = Slots[i];
        }
    }

    /// <summary>Reads the run under way: a mission reaching its target is completed now and paid at the banking.</summary>
    public void Read(RunTally run)
    {
        for (var i = 0; i < Size; i++)
        {
            if (Slots[i].Read(run))
            {
                Completions++;
                LastCompleted = Slots[i];
            }
        }
    }

    /// <summary>
    /// The run is over: completed missions pay through <paramref name="pay"/> and are replaced, the others keep
    /// what the run added. Returns how many were completed.
    /// </summary>
    public int Bank(GameSettings pay)
    {
        var completed = 0;
        for (var i = 0; i < Size; i++)
        {
            var slot = Slots[i];
            slot.Keep();
            if (!slot.CompletedInRun)
            {
                continue;
            }

            completed++;
            Pay(pay, slot.Level);
            Record.levels[slot.Mission.kind] = Counts.Add(slot.Mission.level, 1);
            Record.active[i] = Draw(pay.playerData.unlockedCharacters);
            Slots[i] = Slot(Record.active[i]);
        }

        return completed;
    }

    private static void Pay(GameSettings pay, MissionLevel level)
    {
        pay.GetRewardedCoins(level.Coins);
        if (level.Hearts > 0)
        {
            pay.GetRewardedHeart(level.Hearts);
        }

        if (level.Shields > 0)
        {
            pay.GetRewardedShield(level.Shields);
        }
    }

    /// <summary>A mission of a kind not on the board, at the level that kind has come to.</summary>
    private Mission Draw(IReadOnlyList<int> ownedRunners)
    {
        _candidates.Clear();
        foreach (var kind in _kinds)
        {
            if (!Record.active.Exists(m => m.kind == kind.Goal.ToString()))
            {
                _candidates.Add(kind);
            }
        }

        var random = new RandomSource(Record.draws);
        Record.draws = Record.draws == int.MaxValue ? 0 : Record.draws + 1;
        var chosen = _candidates[random.Range(0, _candidates.Count)];
        var name = chosen.Goal.ToString();
        return new Mission
        {
            kind = name,
            level = Record.levels.GetValueOrDefault(name, 1),
            runner = MissionGoals.NamesRunner(chosen.Goal) && ownedRunners.Count > 0 ? ownedRunners[random.Range(0, ownedRunners.Count)] : 0,
        };
    }

    private MissionSlot Slot(Mission mission) => new(mission, KindOf(_kinds, mission.kind)!, Roster.Looks[mission.runner].Name);

    private static MissionKind? KindOf(IReadOnlyList<MissionKind> kinds, string name)
    {
        foreach (var kind in kinds)
        {
            if (kind.Goal.ToString() == name)
            {
                return kind;
            }
        }

        return null;
    }

    /// <summary>Drops missions of unknown or repeated kinds and brings levels, progress and runners into range; says whether it changed anything.</summary>
    private static bool Mend(MissionBoardRecord record, IReadOnlyList<MissionKind> kinds)
    {
        var changed = record.active is null || record.levels is null;
        record.active ??= [];
        record.levels ??= [];
        var seen = new HashSet<string>();
        changed |= record.active.RemoveAll(m => m is null || m.kind is null || KindOf(kinds, m.kind) is null || !seen.Add(m.kind)) > 0;
        if (record.active.Count > Size)
        {
            record.active.RemoveRange(Size, record.active.Count - Size);
            changed = true;
        }

        foreach (var mission in record.active)
        {
            changed |= Raise(ref mission.level, 1) | Raise(ref mission.progress, 0);
            if (mission.runner < 0 || mission.runner >= Roster.Looks.Count)
            {
                mission.runner = 0;
                changed = true;
            }
        }

        foreach (var name in record.levels.Keys.ToList())
        {
            if (KindOf(kinds, name) is null || record.levels[name] < 1)
            {
                record.levels.Remove(name);
                changed = true;
            }
        }

        return changed | Raise(ref record.draws, 0);
    }

    private static bool Raise(ref int value, int lowest)
    {
        if (value >= lowest)
        {
            return false;
        }

        value = lowest;
        return true;
    }
}
