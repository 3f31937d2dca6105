using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome;

/// <summary>What one run of <see cref="AutopilotRuns"/> came to.</summary>
public sealed record RunRecord(int Run, int DayReached, string Ending, int Score, int DaysCompleted, int MedalsEarned,
    int MedalsAfterShop, int LevelsBought, IReadOnlyList<string> Bought);

/// <summary>
/// Plays whole runs back to back through the real screens: presses Play, lets the autopilot fly,
/// takes the debrief (skipping the count-up), spends the medals in the shop on the cheapest level
/// it can afford until none is affordable (then asks once for the cheapest out of reach, which the
/// shop refuses), and goes home for the next run. It acts once per frame,
/// before the frame runs, as a player's presses would.
/// </summary>
public sealed class AutopilotRuns
{
    /// <summary>Frames to wait on a screen before acting, as a player would glance at it.</summary>
    private const int Glance = 20;

    private readonly Scene _scene;
    private readonly int _runs;
    private readonly bool _quitAfterLast;
    private readonly List<RunRecord> _records = new();
    private readonly List<string> _bought = new();
    /// <summary>
    /// Memory still in use (after a full collection, in the shop, between runs) and the working set (MB)
    /// as each run ended: long soaks check that they stay flat.
    /// </summary>
    private readonly List<(double Managed, double WorkingSet)> _memory = new();

    private MyEnums.UIState _state = MyEnums.UIState.HOME_SCREEN;
    private int _framesInState;
    private string _ending = "";
    private int _dayReached;
    private bool _skipped;

    public AutopilotRuns(Scene scene, int runs, bool quitAfterLast)
    {
        _scene = scene;
        _runs = runs;
        _quitAfterLast = quitAfterLast;
        Events.OnUIStateChanged += state =>
        {
            _state = state;
            _framesInState = 0;
            if (!Finished) Log.Info("autopilot: on " + state);
        };
    }

    /// <summary>Go home from the debrief without shopping, so every run flies with no upgrades.</summary>
    public bool NoShop { get; init; }

    /// <summary>Take the memory in use (after a full collection) as each run ends.</summary>
    public bool SampleMemory { get; init; } = true;

    public IReadOnlyList<RunRecord> Records => _records;

    /// <summary>Frames that ran while the plane was in play (not on a screen between runs).</summary>
    public int FramesOfPlay { get; private set; }
    public bool Finished => _records.Count >= _runs;

    /// <summary>Called before each frame.</summary>
    public void Step()
    {
        _framesInState++;
        if (_state == MyEnums.UIState.GAMEPLAY) FramesOfPlay++;
        if (Finished || _framesInState < Glance && _state != MyEnums.UIState.UPGRADE_SHOP) return;
        switch (_state)
        {
            case MyEnums.UIState.HOME_SCREEN:
                if (_framesInState == Glance) GameLauncher.PressPlay(_scene);
                break;
            case MyEnums.UIState.GAME_OVER:
                if (_framesInState == Glance) EndRun("game over", "Game Over Screen");
                break;
            case MyEnums.UIState.MISSION_SUCCESS:
                if (_framesInState == Glance) EndRun("mission success", "Mission Success Screen");
                break;
            case MyEnums.UIState.DEBRIEF_SCREEN:
                if (_framesInState == Glance)
                {
                    Press("Debrief Screen", "Skip Button");
                    _skipped = true;
                }
                else if (_skipped && _framesInState == Glance + 5) Press("Debrief Screen", "Shop Button");
                break;
            case MyEnums.UIState.UPGRADE_SHOP:
                // a frame for the shop's tiles to set themselves up, then one purchase a frame
                if (_framesInState < 3) return;
                if (NoShop || !BuyCheapest())
                {
                    if (!NoShop) TryOutOfReach();
                    LeaveShop();
                }
                break;
        }
    }

    private void EndRun(string ending, string screen)
    {
        _ending = ending;
        _dayReached = (StageDirector.Instance?.CurrentStage ?? 0) + 1;
        _bought.Clear();
        _skipped = false;
        Press(screen, "Debrief Button");
    }

    /// <summary>Buys the next level of the track whose next level costs least, if the account can pay it.</summary>
    private bool BuyCheapest()
    {
        var medals = _scene.FindObjectOfType<MedalsTracking>();
        var cheapest = CheapestNext();
        if (medals == null || cheapest == null || cheapest.LevelCosts[cheapest.Level] > medals.MedalsInventory) return false;

        int before = cheapest.Level;
        Press("Upgrade Shop", "Tiles", cheapest.UpgradeTitle + " Tile");
        Press("Upgrade Shop", "Purchase Panel", "Buy Button");
        if (cheapest.Level == before)
        {
            Log.Warning($"autopilot: the purchase of {cheapest.UpgradeTitle} did not go through.");
            return false;
        }
        _bought.Add(cheapest.UpgradeType + " " + cheapest.Level);
        return true;
    }

    /// <summary>Before leaving, asks once for the cheapest level still out of reach (the shop refuses it).</summary>
    private void TryOutOfReach()
    {
        var cheapest = CheapestNext();
        if (cheapest == null) return;
        Press("Upgrade Shop", "Tiles", cheapest.UpgradeTitle + " Tile");
        Press("Upgrade Shop", "Purchase Panel", "Buy Button");
    }

    private static Upgrade? CheapestNext()
    {
        var registry = UpgradeStatus.Instance;
        if (registry == null) return null;
        Upgrade? cheapest = null;
        foreach (var u in registry.Upgrades)
        {
            if (u.Level >= u.PossibleLevels) continue;
            if (cheapest == null || u.LevelCosts[u.Level] < cheapest.LevelCosts[cheapest.Level]) cheapest = u;
        }
        return cheapest;
    }

    private void LeaveShop()
    {
        var results = _scene.FindObjectOfType<GameResultsTotaling>(includeInactive: true);
        var medals = _scene.FindObjectOfType<MedalsTracking>();
        var record = new RunRecord(_records.Count + 1, _dayReached, _ending,
            results?.TargetsFinalized ?? 0, results?.LevelsCompletedCount ?? 0, results?.MedalsEarnedFinalized ?? 0,
            medals?.MedalsInventory ?? 0, _bought.Count, _bought.ToArray());
        _records.Add(record);
        // the sample forces a full collection: a measurement of the collections themselves goes without it
        if (SampleMemory) _memory.Add((GC.GetTotalMemory(forceFullCollection: true) / 1048576.0, Environment.WorkingSet / 1048576.0));
        Log.Info($"autopilot: run {record.Run} ended in {record.Ending} on day {record.DayReached}: {record.Score} points, " +
                 $"{record.MedalsEarned} medals earned, {record.LevelsBought} levels bought, {record.MedalsAfterShop} medals left.");
        if (Finished && _quitAfterLast)
        {
            Application.Quit();
            return;
        }
        Press("Upgrade Shop", "Back Button");
    }

    private void Press(params string[] path)
    {
        Transform? t = _scene.Find(path[0])?.Transform;
        for (int i = 1; i < path.Length && t != null; i++) t = t.Find(path[i]);
        var button = t?.GameObject.GetComponent<Button>();
        if (button == null)
        {
            Log.Warning("autopilot: no control " + string.Join("/", path));
            return;
        }
        button.Press();
    }

    /// <summary>The runs as the statistics file lists them.</summary>
    public List<Dictionary<string, object>> ToStats()
    {
        var list = new List<Dictionary<string, object>>();
        foreach (var r in _records)
        {
            var (managed, workingSet) = SampleMemory ? _memory[r.Run - 1] : (0, 0);
            var entry = new Dictionary<string, object>
            {
                ["managedMB"] = Math.Round(managed, 1),
                ["workingSetMB"] = Math.Round(workingSet, 1),
                ["run"] = r.Run,
                ["dayReached"] = r.DayReached,
                ["ending"] = r.Ending,
                ["score"] = r.Score,
                ["daysCompleted"] = r.DaysCompleted,
                ["medalsEarned"] = r.MedalsEarned,
                ["medalsAfterShop"] = r.MedalsAfterShop,
                ["levelsBought"] = r.LevelsBought,
                ["bought"] = r.Bought,
            };
            if (!SampleMemory) { entry.Remove("managedMB"); entry.Remove("workingSetMB"); }
            list.Add(entry);
        }
        return list;
    }
}
