namespace Aerodrome.Game.Authoring;

/// <summary>The debrief's mark of a run flown with an assist: a line under the results, shown only for such a run.</summary>
public static class AssistMarkAuthoring
{
    public static readonly UiLabel Mark = new("Assisted Run Mark", new UiPlace(ScreenStyle.Centre, new(0, -262), new(1300, 48)),
        "", 30, ScreenStyle.Accent);
    public const string Prefix = "ASSISTED RUN, KEPT OFF THE LEADERBOARD: ";

    public static Text Build(AuthoringContext ctx, Transform debrief)
    {
        var mark = ScreenKit.Label(debrief, Mark);
        mark.GameObject.SetActive(false);
        ctx.Scene.CreateObject("Assisted Run Mark").AddComponent(new UIAssistedRunMark { _mark = mark, _prefix = Prefix });
        return mark;
    }
}
