using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Screens;

/// <summary>
/// The messages over the top of play, all shown at once (a day begins, the last day ends, the pilot
/// taunts, a bullet ricochets, the plane is held at its ceiling and then goes down): the inked part of
/// each, its letters or its plate, keeps clear of every other and of the top row of gauges.
/// </summary>
public sealed class TopMessagesLayoutTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose()
    {
        _game.Dispose();
        InterfaceSize.Restore();
    }

    /// <summary>Window shapes players use, at interface sizes up to the largest (which leaves the fewest canvas units).</summary>
    public static readonly TheoryData<int, int, int> Windows = new()
    {
        { 1280, 720, 100 }, { 1920, 1080, 100 }, { 1000, 1000, 100 },
        { 1280, 720, 120 }, { 1280, 720, 150 }, { 1000, 1000, 150 }, { 720, 1280, 150 },
    };

    private Scene Play(int width, int height, int percent) => InterfaceSize.Launch(width, height, percent, _game.PlayWithoutEnemies);

    private static readonly string[] Shown =
    [
        "Time Panel", "Day Counter", "Score", "Pause Button",
        "Days Left Note", "Approaching Airfield Note", "Damage Note",
        "Pilot Portrait", "Speech Bubble", "Ricochet Notice", "Max Height Notice",
    ];

    [Theory]
    [MemberData(nameof(Windows))]
    public void Notes_pilot_bubble_hit_notice_height_notice_and_ceiling_label_never_cover_each_other(int width, int height, int percent)
    {
        var scene = Play(width, height, percent);
        _game.Frames(2);

        Events.Events_StageChanged(1); // "19 Days Left", and the pilot's line 3 s later
        _game.Frames(60 * 4 - 30);
        Events.Events_AllDaysComplete();
        Events.Events_MaximumHeightReached(true);
        Events.Events_Ricochet();
        Events.Events_PlayerDestroyed(MyEnums.PlayerDestructionType.DAMAGE);
        _game.Frames(2);

        var boxes = new List<(string Name, UiRect Box)>();
        foreach (var name in Shown)
        {
            var go = scene.Find(name);
            Assert.True(go != null && go.ActiveInHierarchy, $"{name} is not shown");
            boxes.Add((name, Inked(go!.GetComponent<RectTransform>()!)));
        }
        boxes.Add(("ceiling label", CeilingLabel(scene)));
        foreach (var shield in ArmourRow(scene)) boxes.Add((shield.GameObject.Name, shield.CanvasRect));

        var faults = new List<string>();
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                if (Overlap(boxes[i].Box, boxes[j].Box))
                    faults.Add($"{boxes[i].Name} {boxes[i].Box} covers {boxes[j].Name} {boxes[j].Box}");
        Assert.True(faults.Count == 0, $"{width}x{height} at {percent} %:\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_first_runs_hint_panel_keeps_clear_of_the_ceiling_value_and_the_top_row(int width, int height, int percent)
    {
        var scene = Play(width, height, percent);
        var panel = scene.Find("Tutorial Canvas")!.Transform.Find("Tutorial Hint Panel")!.GameObject;
        bool shown = false;
        // the hint comes 4.5 s into the run; the plane, left alone, sinks from high up (the camera and
        // with it the ceiling line move) until it meets the ground
        for (int i = 0; i < 60 * 8; i++)
        {
            _game.Frames(1);
            if (!panel.ActiveInHierarchy) continue;
            shown = true;
            var hint = Inked(panel.GetComponent<RectTransform>()!);
            var label = CeilingLabel(scene);
            Assert.False(Overlap(hint, label), $"{width}x{height}, frame {i}: hint {hint} covers the ceiling label {label}");
            foreach (var name in new[] { "Time Panel", "Day Counter", "Score", "Pause Button" })
            {
                var box = Inked(scene.Find(name)!.GetComponent<RectTransform>()!);
                Assert.False(Overlap(hint, box), $"{width}x{height}: hint {hint} covers {name} {box}");
            }
            foreach (var shield in ArmourRow(scene))
                Assert.False(Overlap(hint, shield.CanvasRect), $"{width}x{height}: hint {hint} covers {shield.GameObject.Name} {shield.CanvasRect}");
        }
        Assert.True(shown, "no hint in the first run");
    }

    /// <summary>The armour row's shields, the first and the last (the row is straight, so they bound it).</summary>
    private static RectTransform[] ArmourRow(Scene scene)
    {
        var row = scene.Find("Armour 1")!.Transform.Parent!;
        return [row.GetChild(0).GameObject.GetComponent<RectTransform>()!, row.GetChild(row.ChildCount - 1).GameObject.GetComponent<RectTransform>()!];
    }

    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>What a label's letters cover (a centred line in its box), or the whole rectangle of a plate or picture.</summary>
    private static UiRect Inked(RectTransform rt)
    {
        var box = rt.CanvasRect;
        var text = rt.GameObject.GetComponent<Text>();
        if (text == null) return box;
        // the letters are measured in the label's own units; a group around it may be shrunk
        var own = rt.Rect;
        float scale = own.Width > 0f ? box.Width / own.Width : 1f;
        var c = box.Center;
        float w = text.PreferredWidth * scale, h = text.PreferredHeight * scale;
        return new UiRect(c.X - w / 2f, c.Y - h / 2f, w, h);
    }

    /// <summary>The ceiling line's value as drawn: the world label's screen place and its letters' size, in the HUD's canvas units.</summary>
    private static UiRect CeilingLabel(Scene scene)
    {
        var label = scene.Find("Max Height Line")!.GetComponentInChildren<WorldText>()!;
        Assert.True(label.GameObject.ActiveInHierarchy);
        var cam = Camera.Main!;
        var p = label.Transform.Position;
        var s0 = cam.WorldToScreenPoint(p);
        var s1 = cam.WorldToScreenPoint(p + cam.Transform.Up * label.Size);
        float px = MathF.Abs(s1.Y - s0.Y);
        float w = FontMetrics.Current.MeasureWidth(label.Text, px, true);
        float scale = scene.Find("Time Panel")!.GetComponent<RectTransform>()!.Canvas!.ScaleFactor;
        var min = new Vector2(s0.X - w * label.Pivot, s0.Y - px / 2f) / scale;
        return new UiRect(min.X, min.Y, w / scale, px / scale);
    }
}
