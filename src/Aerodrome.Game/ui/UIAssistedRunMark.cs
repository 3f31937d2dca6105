namespace Aerodrome.Game;

/// <summary>On the debrief, says that the run was flown with an assist and which (hidden for a run without).</summary>
public class UIAssistedRunMark : Component
{
    internal Text? _mark;
    internal string _prefix = "";

    protected override void Start() => Events.OnUIStateChanged += CheckState;

    protected override void OnDestroy() => Events.OnUIStateChanged -= CheckState;

    public void CheckState(MyEnums.UIState state)
    {
        if (state != MyEnums.UIState.DEBRIEF_SCREEN || _mark == null) return;
        bool assisted = RunAssists.AnyInForce;
        if (assisted) _mark.Value = _prefix + RunAssists.Flown.Describe();
        _mark.GameObject.SetActive(assisted);
    }
}
