using Aerodrome.Engine;
using Aerodrome.Explore;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Flow;

/// <summary>
/// Walks every screen a player can reach, breadth first, from a fresh game: on each new screen it
/// tries every control in sight, every key and gamepad button, waiting, and what a run brings, and
/// notes where each leads. A screen is reached again by replaying its path of actions on a fresh
/// game. Actions that leave the screen as it was are tried one after another on the same game.
/// On every arrival it checks the invariants, the buttons in sight, and in play that a pause press pauses.
/// </summary>
internal sealed class ScreenExplorer
{
    /// <summary>How long a button in sight may refuse presses after the screen settled (its controls come up with a delay).</summary>
    private const int DeadButtonFrames = 150;
    private const float WaitSeconds = 20f;

    private readonly Action<SaveStore>? _save;
    private readonly int _maxDepth;
    private readonly Dictionary<string, Node> _nodes = new();
    private readonly Queue<Node> _queue = new();
    private readonly List<PlayerAction> _scratch = new();

    public ScreenExplorer(Action<SaveStore>? save, int maxDepth)
    {
        _save = save;
        _maxDepth = maxDepth;
    }

    public sealed class Node(string key, IReadOnlyList<PlayerAction> path, int depth, bool escapeCloses)
    {
        /// <summary>A window is open over the screen (or it is the settings): Escape should take it away.</summary>
        public bool EscapeCloses { get; } = escapeCloses;
        public string Key { get; } = key;
        public IReadOnlyList<PlayerAction> Path { get; } = path;
        /// <summary>Screens passed on the way here.</summary>
        public int Depth { get; } = depth;
        public Dictionary<string, string> Leads { get; } = new();
        public bool Expanded { get; set; }
    }

    public IReadOnlyDictionary<string, Node> Screens => _nodes;
    public List<string> Faults { get; } = new();
    public SortedSet<string> ControlsPressed { get; } = new();
    public int Replays { get; private set; }

    public void Run()
    {
        using (var game = Fresh())
        {
            Arrive(game, Array.Empty<PlayerAction>(), 0);
        }
        while (_queue.Count > 0)
        {
            var node = _queue.Dequeue();
            if (node.Depth < _maxDepth) Expand(node);
        }
        foreach (var node in _nodes.Values)
        {
            if (!node.Expanded || node.Key == "QUIT") continue;
            bool leaves = false;
            foreach (var to in node.Leads.Values) leaves |= to != node.Key;
            if (!leaves) Faults.Add($"{node.Key}: nothing the player does leaves it (reached by {Describe(node.Path)}; tried {string.Join(", ", node.Leads.Keys)})");
        }
    }

    private PlayedGame Fresh()
    {
        Replays++;
        return new PlayedGame(_save);
    }

    /// <summary>The game at the end of the path, once the controls in sight have come up (as a player waits for them): that wait joins the path.</summary>
    private PlayedGame Replay(IReadOnlyList<PlayerAction> path, List<PlayerAction> prefix)
    {
        var game = Fresh();
        foreach (var a in path) game.Do(a);
        prefix.Clear();
        prefix.AddRange(path);
        int before = game.FramesRun;
        WaitForControls(game, game.Key);
        if (game.FramesRun > before) prefix.Add(PlayerAction.Idle(game.FramesRun - before));
        return game;
    }

    private void Expand(Node node)
    {
        node.Expanded = true;
        var prefix = new List<PlayerAction>();
        PlayedGame? game = Replay(node.Path, prefix);
        int start = prefix.Count;
        try
        {
            PlayerChoices.Now(game.Scene, game.Map, _scratch, WaitSeconds);
            var actions = new List<PlayerAction>(_scratch);
            for (int next = 0; next < actions.Count; next++)
            {
                var action = actions[next];
                // the arrival checks played on: the next action starts from the screen again; so does a double
                // press, which must follow the press that reached this screen, not the single presses tried since
                if (game != null && action.Kind == PlayerActionKind.DoubleClick && prefix.Count > start)
                {
                    game.Dispose();
                    game = null;
                }
                if (game == null)
                {
                    game = Replay(node.Path, prefix);
                    start = prefix.Count;
                }
                bool pausePress = PlayerChoices.IsPausePress(action) && game.Watch.State == MyEnums.UIState.GAMEPLAY;
                bool responds = action.IsClick && Responds(game, action.Target);
                if (!game.Do(action)) continue;
                if (action.IsClick)
                {
                    ControlsPressed.Add(PlayerAction.NameOf(action.Target));
                    if (responds && !game.Hands.AimedWasPressed)
                        Note(node.Key, $"{PlayerAction.NameOf(action.Target)} is in sight but a press at it does not reach it");
                }
                else ControlsPressed.Add(action.ToString());
                prefix.Add(action);
                var to = game.Key;
                node.Leads[action.ToString()] = to;
                if (pausePress && !Application.QuitRequested)
                {
                    var breaks = new List<string>();
                    game.Invariants.CheckPaused(game.Watch.State, breaks, node.Key + ", " + action);
                    Faults.AddRange(breaks);
                }
                if (to != node.Key)
                {
                    Arrive(game, prefix.ToArray(), node.Depth + 1);
                    game.Dispose();
                    game = null;
                }
                else if (action.Kind == PlayerActionKind.Key && action.Target == nameof(Key.Escape) && node.EscapeCloses)
                    Note(node.Key, "Escape does not close it");
                // a control that a single press leaves as it was may want a second one (a double tap confirms)
                if (to == node.Key && action.Kind == PlayerActionKind.Click) actions.Add(PlayerAction.DoubleClick(action.Target));
            }
        }
        finally
        {
            game?.Dispose();
        }
    }

    /// <summary>
    /// A window over the screen, or the settings, that Escape is expected to close. One with no control
    /// in sight yet (a reel before its close button shows, a loading notice) closes by itself instead.
    /// </summary>
    private static bool EscapeShouldClose(PlayedGame game) =>
        (game.Watch.ModalOpen || game.Watch.State == MyEnums.UIState.SETTINGS) && game.Map.Seen(game.Scene).Count > 0;


    /// <summary>On every arrival (first or not): the invariants, the buttons in sight, and a pause probe in play. Leaves the game changed.</summary>
    private void Arrive(PlayedGame game, IReadOnlyList<PlayerAction> path, int depth)
    {
        var key = game.Key;
        if (!_nodes.ContainsKey(key))
        {
            var node = new Node(key, path, depth, EscapeShouldClose(game));
            _nodes[key] = node;
            if (key != "QUIT") _queue.Enqueue(node);
        }
        if (key == "QUIT") return;
        var breaks = new List<string>();
        game.Invariants.Check(game.Watch.State, breaks, key);
        CheckButtonsRespond(game, key);
        CheckStaysPut(game, key);
        game.Invariants.Check(game.Watch.State, breaks, key);
        // a run that begins is flown on into play: what came before it must not spoil the first pause
        if (game.Key == key && game.Watch.State == MyEnums.UIState.CINEMATIC)
        {
            for (int i = 0; i < 1200 && game.Watch.State == MyEnums.UIState.CINEMATIC; i++) game.Frames(1);
            game.Frames(PlayedGame.SettleFrames);
            key = game.Key;
        }
        if (game.Key == key && game.Watch.State == MyEnums.UIState.GAMEPLAY)
        {
            game.Do(PlayerAction.Press(Key.Escape));
            game.Invariants.CheckPaused(game.Watch.State, breaks, key + " reached by " + Describe(path) + ", then Escape");
        }
        Faults.AddRange(breaks);
    }

    /// <summary>Every button in sight responds, at the latest <see cref="DeadButtonFrames"/> after the screen settled.</summary>
    private void CheckButtonsRespond(PlayedGame game, string key)
    {
        var dead = WaitForControls(game, key);
        if (game.Key != key) return;
        foreach (var name in dead) Note(key, $"{name} is in sight but does not respond");
    }

    /// <summary>The menus between runs stay as they are while the player does nothing: nothing opens over them and no count goes on ringing.</summary>
    private void CheckStaysPut(PlayedGame game, string key)
    {
        if (game.Key != key || game.Watch.State is not (MyEnums.UIState.HOME_SCREEN or MyEnums.UIState.UPGRADE_SHOP)) return;
        int pings = Log.Count(CountUpSound);
        game.Frames(IdleFrames);
        if (game.Key != key) Note(key, "with no one pressing anything it turned by itself into " + game.Key);
        int more = Log.Count(CountUpSound) - pings;
        if (more > 0) Note(ScreenWatch.ScreenOf(key), $"with no one pressing anything the count-up sound rang {more} times");
    }

    private const string CountUpSound = "played sfx Ping";
    private const int IdleFrames = 360;

    /// <summary>Waits while a button in sight does not respond yet (up to its delay, or until the screen changes); returns those still dead.</summary>
    private static List<string> WaitForControls(PlayedGame game, string key)
    {
        var dead = new List<string>();
        for (int waited = 0; ; waited += 10)
        {
            dead.Clear();
            foreach (var seen in game.Map.Seen(game.Scene))
                if (!seen.Responds && !WaitsForAChoice(seen.Button)) dead.Add(PlayerAction.NameOf(seen.Path));
            if (dead.Count == 0 || waited >= DeadButtonFrames || game.Key != key) return dead;
            game.Frames(10);
        }
    }

    private static bool Responds(PlayedGame game, string path)
    {
        foreach (var seen in game.Map.Seen(game.Scene))
            if (seen.Path == path) return seen.Responds;
        return false;
    }

    /// <summary>An equip slot refuses taps until an offer has been picked: that is its look, not a dead control.</summary>
    private static bool WaitsForAChoice(Button b) => b.GetComponent<UISelectAddonEquipSlot>() != null;

    private void Note(string key, string fault)
    {
        var line = key + ": " + fault;
        if (!Faults.Contains(line)) Faults.Add(line);
    }

    public static string Describe(IReadOnlyList<PlayerAction> path) => path.Count == 0 ? "the start" : string.Join(", ", path);

    /// <summary>The closing note: the screens reached (with the path to each) and the controls pressed.</summary>
    public string Report()
    {
        var screens = new SortedSet<string>(_nodes.Keys.Select(ScreenWatch.ScreenOf), StringComparer.Ordinal);
        var lines = new List<string> { $"{screens.Count} screens ({_nodes.Count} with different buttons in sight) reached, {Replays} games played:" };
        foreach (var n in _nodes.Values.OrderBy(n => n.Key, StringComparer.Ordinal)) lines.Add($"  {n.Key}  <=  {Describe(n.Path)}");
        lines.Add($"{ControlsPressed.Count} controls pressed: " + string.Join(", ", ControlsPressed));
        return string.Join("\n", lines);
    }
}
