namespace Aerodrome.Game.Authoring;

/// <summary>The flight gauges' own symbols, drawn with the engine's vector toolkit and rasterised once.</summary>
public static class HudIcons
{
    private static readonly Color Ink = new(0.08f, 0.09f, 0.11f, 0.92f);
    private static readonly Color Face = new(0.12f, 0.14f, 0.18f, 0.72f);
    private static readonly Color Bezel = Color.Hex("#f0a020");
    private static readonly Color Tick = new(1f, 1f, 1f, 0.9f);
    private static readonly Color Warning = Color.Hex("#e0342c");

    /// <summary>Number of tick marks on the dial: one every 10 units of power (0 to 140).</summary>
    public const int DialTicks = 14;

    public static IconImage DialFace => Icons.Get("Hud.DialFace", DialFaceIcon);
    public static IconImage Needle => Icons.Get("Hud.Needle", NeedleIcon);
    public static IconImage Hub => Icons.Get("Hud.Hub", HubIcon);
    public static IconImage NoThrottle => Icons.Get("Hud.NoThrottle", NoThrottleIcon);
    public static IconImage ShieldLost => Icons.Get("Hud.ShieldLost", ShieldLostIcon);

    public static VectorIcon DialFaceIcon()
    {
        var icon = new VectorIcon("Hud.DialFace")
            .Circle(new(0.5f, 0.5f), 0.49f, Ink)
            .Ring(new(0.5f, 0.5f), 0.47f, 0.40f, Bezel)
            .Circle(new(0.5f, 0.5f), 0.40f, Face);
        for (int i = 0; i < DialTicks; i++)
        {
            // clockwise from the top, as the needle turns
            float a = i / (float)DialTicks * MathF.Tau;
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            float inner = i % 7 == 0 ? 0.28f : 0.32f;
            Vector2[] tick = { new Vector2(0.5f, 0.5f) + dir * inner, new Vector2(0.5f, 0.5f) + dir * 0.38f };
            icon.Stroke(tick, i % 7 == 0 ? 0.035f : 0.022f, Tick);
        }
        return icon;
    }

    /// <summary>Points straight up from the centre; the gauge turns it about the centre.</summary>
    public static VectorIcon NeedleIcon() => new VectorIcon("Hud.Needle")
        .Polygon([new(0.5f, 0.1f), new(0.535f, 0.5f), new(0.5f, 0.56f), new(0.465f, 0.5f)], Bezel)
        .Polygon([new(0.5f, 0.13f), new(0.515f, 0.45f), new(0.485f, 0.45f)], Color.White);

    public static VectorIcon HubIcon() => new VectorIcon("Hud.Hub")
        .Circle(new(0.5f, 0.5f), 0.48f, Ink)
        .Ring(new(0.5f, 0.5f), 0.48f, 0.42f, Bezel);

    /// <summary>A throttle lever pushed forward, struck through: pressing does nothing up here.</summary>
    public static VectorIcon NoThrottleIcon() => new VectorIcon("Hud.NoThrottle")
        .Circle(new(0.5f, 0.5f), 0.48f, Ink)
        .RoundedRect(new(0.3f, 0.66f), new(0.7f, 0.78f), 0.04f, Color.White)
        .Stroke([new(0.5f, 0.7f), new(0.62f, 0.3f)], 0.07f, Color.White)
        .Circle(new(0.62f, 0.28f), 0.08f, Color.White)
        .Ring(new(0.5f, 0.5f), 0.46f, 0.37f, Warning)
        .Stroke([new(0.22f, 0.22f), new(0.78f, 0.78f)], 0.09f, Warning);

    /// <summary>The armour symbol of a point being lost: a red shield with a white rim.</summary>
    public static VectorIcon ShieldLostIcon() => new VectorIcon("Hud.ShieldLost")
        .Polygon([new(0.5f, 0.1f), new(0.86f, 0.2f), new(0.8f, 0.62f), new(0.5f, 0.93f), new(0.2f, 0.62f), new(0.14f, 0.2f)], Color.White)
        .Polygon([new(0.5f, 0.19f), new(0.77f, 0.27f), new(0.72f, 0.59f), new(0.5f, 0.83f), new(0.28f, 0.59f), new(0.23f, 0.27f)], Warning);
}
