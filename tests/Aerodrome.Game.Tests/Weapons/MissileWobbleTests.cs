using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Weapons;

/// <summary>A missile's wobble over the lives of one pooled missile.</summary>
public sealed class MissileWobbleTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(0.25f)]
    public void Every_life_pushes_on_the_same_beat_from_its_start_up_first(float dt)
    {
        var scene = _game.EmptyScene();
        var missile = scene.CreateObject("missile");
        var body = missile.AddComponent(new Rigidbody { UseGravity = false });
        var fly = missile.AddComponent(new MissileFly { _rBody = body, _wiggleInterval = 0.15f });
        missile.SetActive(false);
        scene.Start();
        for (int life = 0; life < 3; life++)
        {
            _game.Frames(1, dt);
            fly._up = true;
            missile.SetActive(true);
            double start = Time.CurrentTime, due = start;
            var pushes = new List<(double At, bool Up)>();
            bool up = fly.Up;
            while (pushes.Count < 4)
            {
                _game.Frames(1, dt);
                if (fly.Up != up) { pushes.Add((Time.CurrentTime, up)); up = fly.Up; }
            }
            for (int k = 0; k < pushes.Count; k++)
            {
                // each wait begins when the last one ended and ends in the first later frame at or past its length
                double end = due + dt;
                while (end + 1e-5 < due + 0.15) end += dt;
                Assert.Equal(end, pushes[k].At, 1e-4);
                Assert.Equal(k % 2 == 0, pushes[k].Up);
                due = end;
            }
            missile.SetActive(false);
        }
    }
}
