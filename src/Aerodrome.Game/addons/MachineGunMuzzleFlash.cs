namespace Aerodrome.Game;

/// <summary>
/// The flash at a gun's muzzle: shown for a moment with each bullet, at a new roll each time so that
/// a burst flickers instead of repeating one picture.
/// </summary>
public class MachineGunMuzzleFlash : Component
{
    internal GameObject? _flash;
    internal float _showTime = 0.05f;

    private float _left;

    /// <summary>Flashes the muzzle at this launch point, if it has one.</summary>
    public static void Fire(Transform launchTransform) => launchTransform.GameObject.GetComponent<MachineGunMuzzleFlash>()?.Flash();

    public void Flash()
    {
        if (_flash == null) return;
        _left = _showTime;
        _flash.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SceneryRandom.Range(0f, MathF.Tau));
        _flash.Transform.LocalScale = new Vector3(SceneryRandom.Range(0.75f, 1.15f));
        _flash.SetActive(true);
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Time.DeltaTime;
        if (_left <= 0f) _flash?.SetActive(false);
    }

    protected override void OnDisable()
    {
        _left = 0f;
        _flash?.SetActive(false);
    }
}
