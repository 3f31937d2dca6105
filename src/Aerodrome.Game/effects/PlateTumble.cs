namespace Aerodrome.Game;

/// <summary>
/// Shows a plate knocked off the plane falling away, spinning and drifting back with the wind.
/// A few loose plates are made up front and used in turn; each one hides itself when it has fallen.
/// </summary>
public class PlateTumble : Component
{
    internal GameObject[] _loosePlates = [];
    internal Transform? _from;
    internal float _fallTime = 1.6f;

    private readonly Vector3[] _velocity = new Vector3[8];
    private readonly Vector3[] _spin = new Vector3[8];
    private readonly float[] _age = new float[8];
    private int _next;

    protected override void Start() => Events.OnMetalPlatingRemoved += Drop;

    protected override void OnDestroy() => Events.OnMetalPlatingRemoved -= Drop;

    public void Drop()
    {
        if (_loosePlates.Length == 0) return;
        int i = _next;
        _next = (_next + 1) % Math.Min(_loosePlates.Length, _velocity.Length);
        var plate = _loosePlates[i];
        var from = _from ?? Transform;
        plate.Transform.SetPositionAndRotation(from.Position, from.Rotation);
        _velocity[i] = new Vector3(SceneryRandom.Range(-3.5f, -2f), SceneryRandom.Range(1f, 2.5f), SceneryRandom.Range(-1.5f, -0.5f));
        _spin[i] = new Vector3(SceneryRandom.Range(200f, 500f), SceneryRandom.Range(-200f, 200f), SceneryRandom.Range(300f, 700f));
        _age[i] = 0f;
        plate.SetActive(true);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < _loosePlates.Length && i < _velocity.Length; i++)
        {
            var plate = _loosePlates[i];
            if (!plate.ActiveSelf) continue;
            _age[i] += dt;
            if (_age[i] >= _fallTime)
            {
                plate.SetActive(false);
                continue;
            }
            _velocity[i].Y -= 9.81f * dt;
            var t = plate.Transform;
            t.Position += _velocity[i] * dt;
            t.Rotation = Quaternion.Euler(_spin[i] * dt) * t.Rotation;
        }
    }
}
