/*
 * Drives FlashObject, UIFlashBetweenObjects and UIFlashBetweenSprites through hand-built scenes
 * and checks what is visible after each frame. A test creates its objects in an empty scene, adds
 * a flasher, starts the scene and only then begins flashing, by StartFlashing or by switching the
 * host on. Time moves only when the fixture runs a frame, so expected patterns can be worked out
 * from the frame length and the interval. xUnit makes a new instance for each test case, so the
 * fixture in the field is not shared between them.
 */
using Aerodrome.Engine;
using Aerodrome.Game;

namespace Aerodrome.Game.Tests.Effects;

public sealed class FlashingTests : IDisposable
{
    /// <summary>
    /// A quarter second has an exact binary form, so two frames add up to exactly 0.5. The tests at
    /// the edge of the interval depend on that; a value such as 0.1 would bring rounding into the
    /// comparison.
    /// </summary>
    private const float Frame = 0.25f;
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Samples after each frame, so the character at index i is the state once i + 1 frames have
    /// run. The state before the first frame is not recorded.
    /// </summary>
    private string Run(GameObject watched, int frames)
    {
        var seen = new char[frames];
        for (int i = 0; i < frames; i++)
        {
            _game.Frames(1, Frame);
            seen[i] = watched.ActiveSelf ? '1' : '0';
        }
        return new string(seen);
    }

    /// <summary>
    /// The second switch shows that the count restarts from zero and drops the surplus. Frame 3 is
    /// 0.25 s past the interval; if that were carried over, the object would come back at frame 5
    /// and the pattern would read 110011.
    /// </summary>
    [Fact]
    public void An_object_switches_only_once_its_time_is_strictly_past_the_interval()
    {
        var scene = _game.EmptyScene();
        var shown = scene.CreateObject("shown");
        var flash = scene.CreateObject("flasher").AddComponent(new FlashObject { _flasherObject = shown, _flashIntervalTime = 0.5f });
        scene.Start();
        flash.StartFlashing();
        // 0.25, 0.5 (exactly the interval: no switch), 0.75 switch; then counting from 0 again
        Assert.Equal("110001", Run(shown, 6));
    }

    /// <summary>
    /// The object starts active and one 0.25 s frame does not pass the 0.5 s interval, so in the
    /// false case the first stop itself must have switched it off. StartFlashing at the end of each
    /// round sets up the next stop.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Stopping_leaves_the_object_as_authored_whatever_the_phase(bool finalizeOn, bool expected)
    {
        var scene = _game.EmptyScene();
        var shown = scene.CreateObject("shown");
        var flash = scene.CreateObject("flasher").AddComponent(new FlashObject { _flasherObject = shown, _flashIntervalTime = 0.5f, _finalizeOn = finalizeOn });
        scene.Start();
        flash.StartFlashing();
        for (int frames = 0; frames < 6; frames++)
        {
            _game.Frames(1, Frame);
            flash.StopFlashing();
            Assert.Equal(expected, shown.ActiveSelf);
            Assert.False(flash.Flashing);
            flash.StartFlashing();
        }
    }

    [Fact]
    public void Deactivating_the_flasher_stops_it()
    {
        var scene = _game.EmptyScene();
        var shown = scene.CreateObject("shown");
        var host = scene.CreateObject("flasher");
        var flash = host.AddComponent(new FlashObject { _flasherObject = shown, _flashIntervalTime = 0.1f, _finalizeOn = true });
        scene.Start();
        flash.StartFlashing();
        // One 0.25 s frame covers two intervals of 0.1 s, yet the object must be off afterwards: a
        // long frame gives one switch, not two that cancel out.
        _game.Frames(1, Frame);
        Assert.False(shown.ActiveSelf);
        host.SetActive(false);
        // Switching the host off acts as a stop, so _finalizeOn brings the object back at once,
        // without another frame. The four frames that follow, a full second, must not switch it
        // again.
        Assert.True(shown.ActiveSelf);
        _game.Frames(4, Frame);
        Assert.True(shown.ActiveSelf);
    }

    [Fact]
    public void Flashing_between_objects_with_one_object_blinks_it_and_stopping_without_a_landing_leaves_it()
    {
        var scene = _game.EmptyScene();
        var first = scene.CreateObject("first");
        var flash = scene.CreateObject("flasher").AddComponent(new UIFlashBetweenObjects { _firstObject = first, _flashIntervalTime = 0.2f });
        scene.Start();
        flash.StartFlashing();
        // The interval is shorter than a frame, so each frame switches the object: off, on, off,
        // on. It ends on, and with no _landingObject the stop leaves it that way.
        Assert.Equal("0101", Run(first, 4));
        flash.StopFlashing();
        Assert.True(first.ActiveSelf);
        _game.Frames(1, Frame);
        // A second stop, with flashing already ended, must change nothing either.
        flash.StopFlashing();
        Assert.True(first.ActiveSelf);
        _game.Frames(3, Frame);
        Assert.True(first.ActiveSelf);
    }

    [Fact]
    public void Two_objects_in_opposite_states_alternate_and_the_landing_object_is_shown_at_the_stop()
    {
        var scene = _game.EmptyScene();
        var a = scene.CreateObject("a");
        var b = scene.CreateObject("b");
        b.SetActive(false);
        var landing = scene.CreateObject("landing");
        landing.SetActive(false);
        var host = scene.CreateObject("flasher");
        // The host is off while the flasher is added and the scene starts, so flashing begins only
        // at the later SetActive(true), through _beginOnEnable. StartFlashing is not called in
        // this test.
        host.SetActive(false);
        host.AddComponent(new UIFlashBetweenObjects { _firstObject = a, _secondObject = b, _landingObject = landing, _flashIntervalTime = 0.2f, _beginOnEnable = true });
        scene.Start();
        host.SetActive(true);
        for (int i = 0; i < 5; i++)
        {
            _game.Frames(1, Frame);
            // One object starts on and the other off. Flipping both at each switch keeps them
            // opposite, which is what this checks after every frame.
            Assert.NotEqual(a.ActiveSelf, b.ActiveSelf);
        }
        host.SetActive(false);
        Assert.True(landing.ActiveSelf);
    }

    /// <summary>
    /// The first sprite is the resting look and the second the flash. Time reaches 0.25 and 0.5
    /// with the resting sprite, passes the interval at 0.75 and shows the flash, then counts from
    /// zero again, which gives a cycle of three frames. The image is created without a sprite, so
    /// even the first "normal" has to come from the flasher.
    /// </summary>
    [Fact]
    public void Flashing_between_sprites_shows_the_flash_sprite_for_one_frame_per_interval_and_lands()
    {
        IconImage normal = new("normal", 1, 1, new byte[4]), flashed = new("flash", 1, 1, new byte[4]), landing = new("landing", 1, 1, new byte[4]);
        var scene = _game.EmptyScene();
        var image = scene.CreateObject("image").AddComponent(new Image());
        var flash = scene.CreateObject("flasher").AddComponent(new UIFlashBetweenSprites
        {
            _flasherImage = image, _sprites = new IconImage?[] { normal, flashed }, _landingSprite = landing, _flashIntervalTime = 0.5f,
        });
        scene.Start();
        flash.StartFlashing();
        var seen = new List<string>();
        for (int i = 0; i < 6; i++) { _game.Frames(1, Frame); seen.Add(image.Sprite!.Name); }
        Assert.Equal(new[] { "normal", "normal", "flash", "normal", "normal", "flash" }, seen);
        flash.StopFlashing();
        Assert.Same(landing, image.Sprite);
    }

    [Fact]
    public void Flashing_between_sprites_with_one_sprite_shows_it_throughout()
    {
        IconImage only = new("only", 1, 1, new byte[4]);
        var scene = _game.EmptyScene();
        var image = scene.CreateObject("image").AddComponent(new Image());
        var flash = scene.CreateObject("flasher").AddComponent(new UIFlashBetweenSprites
        {
            _flasherImage = image, _sprites = new IconImage?[] { only }, _flashIntervalTime = 0.3f,
        });
        scene.Start();
        flash.StartFlashing();
        // Eight frames make 2 s, several intervals of 0.3 s, so the moments when a second sprite
        // would be due are covered.
        for (int i = 0; i < 8; i++) { _game.Frames(1, Frame); Assert.Same(only, image.Sprite); }
    }

    [Fact]
    public void With_flashing_reduced_the_flashers_hold_a_steady_look_instead_of_blinking()
    {
        var scene = _game.EmptyScene();
        var settings = scene.CreateObject("settings").AddComponent(new DisplaySettings());
        var shell = scene.CreateObject("shell");
        // The shell starts off, so the unbroken run of ones below shows that reduced flashing
        // switches it on and holds it there, and the later stop has to return it to off.
        shell.SetActive(false);
        var flash = scene.CreateObject("flasher").AddComponent(new FlashObject { _flasherObject = shell, _flashIntervalTime = 0.3f, _finalizeOn = false });
        var image = scene.CreateObject("shield").AddComponent(new Image());
        IconImage normal = new("normal", 1, 1, new byte[4]), warning = new("warning", 1, 1, new byte[4]);
        var sprites = scene.CreateObject("sprites").AddComponent(new UIFlashBetweenSprites
        {
            _flasherImage = image, _flashIntervalTime = 0.3f, _sprites = new IconImage?[] { normal, warning }, _landingSprite = normal,
        });
        scene.Start();
        settings.SetReduceFlashing(true);
        flash.StartFlashing();
        sprites.StartFlashing();
        var looks = new List<IconImage?>();
        Assert.Equal("111111", Run(shell, 6));
        flash.StopFlashing();
        Assert.False(shell.ActiveSelf);
        // The sprite flasher has been running since before the six frames above, so these are its
        // frames 7 to 10. The steady look is the second sprite, the warning, and the landing
        // sprite returns only at the stop.
        for (int i = 0; i < 4; i++) { _game.Frames(1, Frame); looks.Add(image.Sprite); }
        Assert.All(looks, s => Assert.Same(warning, s));
        sprites.StopFlashing();
        Assert.Same(normal, image.Sprite);
    }
}
