/*
 * Checks when a pooled missile's MissileFly flips its Up flag, and which way it pushes first, each
 * time the missile is switched on again. Both tests build the missile by hand in an empty scene
 * and move time only through GameFixture.Frames. Neither sees a push directly: they compare fly.Up
 * with its last known value after each frame.
 */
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
                // The value stored is the one held before the flip, so a push made while Up was
                // true counts as an upward push.
                if (fly.Up != up) { pushes.Add((Time.CurrentTime, up)); up = fly.Up; }
            }
            // At 1/60 a wait takes 9 frames (9/60 = 0.15), and the 1e-5 keeps float rounding from
            // asking for a tenth. At 0.25 the first frame is already past 0.15, so each frame
            // pushes.
            for (int k = 0; k < pushes.Count; k++)
            {
                // each wait begins when the last one ended and ends in the first later frame at or past its length
                double end = due + dt;
                while (end + 1e-5 < due + 0.15) end += dt;
                Assert.Equal(end, pushes[k].At, 1e-4);
                Assert.Equal(k % 2 == 0, pushes[k].Up);
                // Overshoot carries over: at 1/144 a wait lasts 22 frames, about 0.1528, and the
                // next is counted from there.
                due = end;
            }
            missile.SetActive(false);
        }
    }

    [Fact]
    public void A_life_that_ended_after_an_odd_number_of_pushes_leaves_the_next_one_pushing_first_as_a_new_missile_does()
    {
        var scene = _game.EmptyScene();
        var missile = scene.CreateObject("missile");
        var body = missile.AddComponent(new Rigidbody { UseGravity = false });
        var fly = missile.AddComponent(new MissileFly { _rBody = body, _wiggleInterval = 0.15f, _up = false });
        scene.Start();
        bool firstOfNew = fly.Up;
        // one push (down) and the life ends
        while (fly.Up == firstOfNew) _game.Frames(1, 1f / 60f);
        missile.SetActive(false);

        missile.SetActive(true);

        Assert.Equal(firstOfNew, fly.Up);
    }
}
