using static Aerodrome.Game.Authoring.ScreenStyle;

namespace Aerodrome.Game.Authoring;

/// <summary>
/// The add-on strip bottom left (above the band the bottom-edge indicators use), the multiplier
/// label at its right, the hit labels, the height notice under the notes, the hit notices top left under the pilot's pop-up.
/// </summary>
public static class AddonHudLayout
{
    // the strip: entries laid out to the right of the first
    public static readonly UiPlace Strip = new(BottomLeft, new(40, 80), new(700, 120));
    public static readonly UiPlace Entry = new(new(0f, 0.5f), new(60, 0), new(116, 116), new(0.5f, 0.5f));
    public const float EntrySpacing = 128f;
    public static readonly Color EntryPlate = new(0.07f, 0.09f, 0.12f, 0.86f);
    public const float EntryCorner = 20f;
    public const float EntryIconInset = 16f;
    public static readonly Color ReloadShade = new(0.02f, 0.02f, 0.03f, 0.62f);
    public static readonly Vector2 PipSize = new(18, 18);
    public const float PipSpacing = 24f;
    public static readonly Vector2 FirstPipOffset = new(-24, -10);
    public static readonly Color PipColor = Accent;

    // the pulse of a newly chosen add-on's entry (unscaled seconds)
    public static readonly float[] PulseScale = [1f, 1.22f];
    public const float PulseFrames = 12f;
    public const float PulseTime = 1.6f;

    // reload multiplier: authored right of the strip's first five entries, moved along with the strip's length
    public const int ReloadMultiplierAfterEntries = 5;
    public static readonly UiLabel ReloadMultiplier = new("Reload Multiplier", new UiPlace(BottomLeft, new(700, 104), new(150, 72)),
        "1x", 52, Accent);

    // hit labels (canvas units)
    public const float HitFontSize = 54f;
    public static readonly Vector2 HitSize = new(220, 70);
    public const float HitRiseTime = 0.8f;
    public const float HitRiseSpeed = 150f;
    public const int HitPool = 16;
    public const string DirectHitText = "DIRECT HIT!";
    public static readonly Color DirectHitColor = Color.Hex("#ffe14d");

    // the height notice
    // under the column of notes, in the open sky the plane is climbing into, in the ceiling line's colour
    public static readonly UiLabel HeightNotice = new("Max Height Notice", new UiPlace(TopCentre, new(0, -386), new(1000, 70)),
        "", 52, Color.Hex("#e8432c"));
    /// <summary>The notice's group: the column of notes' place, centred; on a narrow canvas it goes with the notes.</summary>
    public static readonly UiPlace HeightNoticeColumn = InRunLayout.NoteColumn with { Offset = Vector2.Zero };

    // the hit notices: a pill with a symbol and a word, on the left under the enemy pilot's pop-up
    // (what happened to the plane, beside the armour row)
    public static readonly UiPlace Notice = new(TopLeft, new(40, -340), new(430, 84));
    /// <summary>Under the pop-up, lowered with it when the armour row takes a second line.</summary>
    public static readonly UiPlace CompactNotice = new(TopLeft, new(40, -436), new(430, 84));
    public static readonly Color NoticePlate = new(0.07f, 0.09f, 0.12f, 0.78f);
    public const float NoticeCorner = 42f;
    public static readonly UiPlace NoticeIcon = new(new(0f, 0.5f), new(14, 0), new(66, 66));
    public static readonly UiPlace NoticeText = new(new(0f, 0.5f), new(92, 0), new(320, 76));
    public const float NoticeFontSize = 44f;
    public const string RicochetText = "Ricochet!";
    public const string DeflectedText = "Blast deflected!";
    public const string PlateLostText = "Plate lost!";
}
