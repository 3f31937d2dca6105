/*
 * Marks a maximum height in the world during play. UI state announcements drive it: gameplay shows
 * the parent object, game over and mission success hide it. Each call also refreshes the label and
 * moves this object's Y to the upgrade's current value.
 */
using System.Globalization;

namespace Aerodrome.Game;

/// <summary>A marker line in the world at the plane's maximum height, with its value, shown during play.</summary>
public class UIWorldSpaceMaxHeightLine : Component
{
    internal WorldText? _maxHeightReachedText;
    internal GameObject? _maxHeightParentObject;
    internal Upgrade? _maxHeightUpgradeRef;

    private Events.UIStateChanged? _onState;
    /// <summary>
    /// NaN differs from every number, so the first refresh writes the text; later ones rebuild it
    /// only when the height changes.
    /// </summary>
    private float _shownHeight = float.NaN;

    protected override void OnEnable()
    {
        Events.OnUIStateChanged += _onState ??= SetActiveBasedOnState;
        // Stays hidden until the next gameplay announcement.
        _maxHeightParentObject?.SetActive(false);
    }

    protected override void OnDisable()
    {
        Events.OnUIStateChanged -= _onState;
    }

    protected override void Start()
    {
        _maxHeightUpgradeRef = UpgradeStatus.Instance?.GetUpgradeByType(MyEnums.UpgradeType.MAX_HEIGHT);
    }

    public void SetActiveBasedOnState(MyEnums.UIState uIState)
    {
        // States not listed leave the marker as it was.
        switch (uIState)
        {
            case MyEnums.UIState.GAMEPLAY:
                ShowMaxHeightReachedUI(true);
                break;
            case MyEnums.UIState.GAME_OVER:
            case MyEnums.UIState.MISSION_SUCCESS:
                ShowMaxHeightReachedUI(false);
                break;
        }
    }

    public void ShowMaxHeightReachedUI(bool maxHeightReached)
    {
        _maxHeightParentObject?.SetActive(maxHeightReached);
        // Without the upgrade only visibility changes; text and position stay put.
        if (_maxHeightUpgradeRef == null) return;
        float height = _maxHeightUpgradeRef.CurrentValue;
        if (height != _shownHeight && _maxHeightReachedText != null)
        {
            _maxHeightReachedText.Text = "MAX HEIGHT " + height.ToString(CultureInfo.InvariantCulture) + "m";
            _shownHeight = height;
        }
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, height, p.Z);
    }
}
