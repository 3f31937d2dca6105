/*
 * Tests the colour fade and scale effects on small scenes built for each case. An effect is given
 * its settings when it is added, the scene is started, and frames of a chosen length are then
 * stepped so that the exact value at a given time can be compared. Steps such as 0.125 and 0.25
 * are exact in binary, so sums of them reach the end times without rounding error.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Effects;

public sealed class FadeAndScaleTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_one_time_fade_ends_exactly_on_its_last_colour_after_its_time()
    {
        var from = new Color(1f, 1f, 1f, 1f);
        var to = new Color(1f, 0f, 0f, 0f);
        var scene = _game.EmptyScene();
        var image = scene.CreateObject("image").AddComponent(new Image());
        var fade = scene.CreateObject("fade").AddComponent(new ImageFadeUndulate
        {
            _fadeImage = image, _fadeTime = 0.5f, _fadeRange = new[] { from, to }, _oneTime = true, _defaultColor = Color.Black,
        });
        scene.Start();
        // Starting the scene applies the default colour, before any fade has begun.
        Assert.Equal(Color.Black, image.Color);

        fade.BeginFade();
        // Two steps of 0.125 s make 0.25 s, half of the 0.5 s fade, so the colour is midway.
        _game.Frames(2, 0.125f);
        Assert.Equal(Color.Lerp(from, to, 0.5f), image.Color);
        _game.Frames(2, 0.125f);
        Assert.Equal(to, image.Color);

        // the routine has ended: the colour is left alone from now on
        image.Color = Color.White;
        // A routine still running would write its last colour over the white in these frames.
        _game.Frames(4, 0.125f);
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void A_breathing_fade_rests_at_the_far_colour_while_its_ping_pong_is_above_one()
    {
        var from = Color.White;
        var to = Color.Black;
        var scene = _game.EmptyScene();
        var image = scene.CreateObject("image").AddComponent(new Image());
        var fade = scene.CreateObject("fade").AddComponent(new ImageFadeUndulate { _fadeImage = image, _fadeTime = 2f, _fadeRange = new[] { from, to } });
        scene.Start();
        fade.BeginFade();
        _game.Frames(6, 0.25f);   // game time 1.5: factor 1.5, clamped
        Assert.Equal(to, image.Color);
        // With a length of 2 the ping-pong repeats every 4 s, so 4.5 s is 0.5 s into the third
        // rise and the colour is halfway again.
        _game.Frames(12, 0.25f);  // game time 4.5: back down to 0.5
        Assert.Equal(Color.Lerp(from, to, 0.5f), image.Color);
    }

    [Fact]
    public void A_timed_pulse_runs_on_unscaled_time_and_restores_the_scale_it_found()
    {
        var scene = _game.EmptyScene();
        var target = scene.CreateObject("target");
        // A starting scale other than one shows that the pulse restores what it found and not a
        // fixed value.
        target.Transform.LocalScale = new Vector3(2f);
        var pulse = scene.CreateObject("pulse").AddComponent(new ScaleUndulate { _scaleRange = new[] { 1f, 3f }, _scaleFramesPerScaleSegment = 5f, _totalTime = 2f });
        scene.Start();
        // Stopping the scaled clock means that any movement seen below can only come from unscaled
        // time.
        Time.TimeScale = 0f;
        pulse.BeginUndulate(target);
        _game.Frames(30, 1f / 20f);  // 1.5 s
        Assert.NotEqual(new Vector3(2f), target.Transform.LocalScale);
        // The total is now 42 steps of 0.05 s, or 2.1 s, just past the pulse's 2 s.
        _game.Frames(12, 1f / 20f);  // past 2 s
        Assert.Equal(new Vector3(2f), target.Transform.LocalScale);
        _game.Frames(10, 1f / 20f);
        Assert.Equal(new Vector3(2f), target.Transform.LocalScale);
    }

    [Fact]
    public void An_endless_pulse_eases_towards_each_end_in_turn_until_stopped()
    {
        var scene = _game.EmptyScene();
        var target = scene.CreateObject("target");
        var host = scene.CreateObject("pulse");
        // A total time of zero makes the pulse endless, and each way between the two ends takes
        // about ten frames.
        var pulse = host.AddComponent(new ScaleUndulate { _scaleRange = new[] { 1f, 2f }, _scaleFramesPerScaleSegment = 10f, _totalTime = 0f });
        scene.Start();
        pulse.BeginUndulate(target);
        float max = 0f, minAfterMax = float.MaxValue;
        for (int i = 0; i < 400; i++)
        {
            _game.Frames(1);
            float s = target.Transform.LocalScale.X;
            // The first ten frames should rise close to 2 and the next ten should fall back close
            // to 1. The scale eases towards each end, so ranges are checked instead of exact
            // values.
            if (i < 10) max = MathF.Max(max, s);
            else if (i < 20) minAfterMax = MathF.Min(minAfterMax, s);
        }
        Assert.InRange(max, 1.9f, 2f);
        Assert.InRange(minAfterMax, 1f, 1.1f);
        float before = target.Transform.LocalScale.X;
        // Switching off the object that carries the pulse stops it. The target is a different
        // object and stays active, keeping the scale it had at that moment.
        host.SetActive(false);
        _game.Frames(10);
        Assert.Equal(before, target.Transform.LocalScale.X);
    }

    [Fact]
    public void A_single_growth_ends_exactly_at_its_target_and_keeps_the_first_object_it_was_given()
    {
        var scene = _game.EmptyScene();
        var first = scene.CreateObject("first");
        var second = scene.CreateObject("second");
        var grow = scene.CreateObject("grow").AddComponent(new ScaleOnceOverTime { _scaleRange = new[] { 0.5f, 2f }, _scaleSpeed = 1.5f, _totalTime = 0.5f });
        scene.Start();
        grow.BeginScaleOnce(first);
        _game.Frames(1, 0.125f);
        // A second call during the growth must not change the target: the second object keeps its
        // scale of one.
        grow.BeginScaleOnce(second);
        _game.Frames(6, 0.125f);
        // The end scale is the upper range value times the speed, 2 x 1.5 = 3. Seven steps of
        // 0.125 s are well past the 0.5 s of growth, so it must hold there exactly.
        Assert.Equal(new Vector3(3f), first.Transform.LocalScale);
        Assert.Equal(Vector3.One, second.Transform.LocalScale);

        // Index 0 is the start of the range. Reset applies it without the speed factor, and still
        // to the first object.
        grow.SetScaleRange(0, 0.25f);
        grow.Reset();
        Assert.Equal(new Vector3(0.25f), first.Transform.LocalScale);
    }

    [Fact]
    public void A_growth_started_on_activation_begins_from_the_start_scale()
    {
        var scene = _game.EmptyScene();
        var host = scene.CreateObject("blast");
        // The object is switched off before the effect is added, so the growth cannot begin until
        // the activation below.
        host.SetActive(false);
        host.AddComponent(new ScaleOnceOverTime { _startOnEnable = true, _scaleRange = new[] { 0.1f, 1f }, _scaleSpeed = 1f, _totalTime = 1f });
        scene.Start();
        host.SetActive(true);
        // No frame has passed yet, so the start scale must be applied during activation itself;
        // otherwise the object would appear at full size for a moment.
        Assert.True(host.Transform.LocalScale.X < 0.5f);
        _game.Frames(10, 0.125f);
        Assert.Equal(Vector3.One, host.Transform.LocalScale);
    }
}
