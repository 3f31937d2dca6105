/*
 * Writes an image's sprite each frame from a routine that times the flashes. Stopping, which also
 * happens on disable, ends the routine and leaves the landing sprite on the image.
 */
using System.Collections;

namespace Aerodrome.Game;

/// <summary>Shows an image's normal sprite, with its flash sprite for one frame once per interval.</summary>
public class UIFlashBetweenSprites : Component
{
    internal Image? _flasherImage;
    internal float _flashIntervalTime = 0.15f;
    internal bool _flashing;
    internal IconImage?[] _sprites = Array.Empty<IconImage?>();
    internal IconImage? _landingSprite;
    internal bool _beginOnEnable;

    private Routine? _routine;

    public bool Flashing => _flashing;

    public void SetFlasherObject(Image newFlasher) => _flasherImage = newFlasher;

    protected override void OnEnable()
    {
        if (_beginOnEnable) StartFlashing();
    }

    protected override void OnDisable() => StopFlashing();

    public void StartFlashing()
    {
        _flashing = true;
        StopRoutine(_routine);
        _routine = StartRoutine(Flash());
    }

    public void StopFlashing()
    {
        StopRoutine(_routine);
        _routine = null;
        if (_flasherImage != null) _flasherImage.Sprite = _landingSprite;
        _flashing = false;
    }

    private IEnumerator Flash()
    {
        float t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            // Read anew each frame, so SetFlasherObject takes effect during a running flash.
            var image = _flasherImage;
            if (image != null && _sprites.Length > 0 && DisplaySettings.ReduceFlashing)
            {
                // a steady warning instead of a blink
                image.Sprite = _sprites.Length > 1 ? _sprites[1] : _sprites[0];
            }
            else if (image != null && _sprites.Length > 0)
            {
                // Going back to the first sprite each frame limits the flash to one frame. With
                // frames of 0.04 s and an interval of 0.15 s, three frames show the first sprite
                // and the fourth, at 0.16 s, the second.
                image.Sprite = _sprites[0];
                if (t > _flashIntervalTime) image.Sprite = _sprites.Length > 1 ? _sprites[1] : _sprites[0];
            }
            // Kept apart from the image checks so the timer cycles even with no image or in
            // reduced mode.
            if (t > _flashIntervalTime) t = 0f;
            yield return null;
        }
    }
}
