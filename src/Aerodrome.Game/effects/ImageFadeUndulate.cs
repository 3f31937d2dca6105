using System.Collections;

namespace Aerodrome.Game;

/// <summary>Fades an image's colour once, or breathes it back and forth in step with the game clock.</summary>
public class ImageFadeUndulate : Component
{
    internal Image? _fadeImage;
    internal float _fadeTime = 1f;
    internal Color[] _fadeRange = { Color.White, Color.Clear };
    internal Color _defaultColor = Color.White;
    internal bool _beginOnEnable;
    internal bool _oneTime;
    internal float _passedTime;

    private Routine? _routine;

    protected override void OnEnable()
    {
        if (_fadeImage != null) _fadeImage.Color = _defaultColor;
        if (_beginOnEnable) BeginFade();
    }

    protected override void OnDisable()
    {
        StopRoutine(_routine);
        _routine = null;
    }

    public void BeginFade()
    {
        StopRoutine(_routine);
        _routine = StartRoutine(Fade());
    }

    private IEnumerator Fade()
    {
        _passedTime = 0f;
        while (true)
        {
            _passedTime += Time.DeltaTime;
            if (_oneTime)
            {
                SetColor(Mathf.Clamp01(_passedTime / _fadeTime));
                if (_passedTime >= _fadeTime) yield break;
            }
            else
            {
                // ping-pong between 0 and _fadeTime on the game clock, used as the blend factor as it is
                float p = _fadeTime - MathF.Abs(Mathf.Repeat(Time.CurrentTime, 2f * _fadeTime) - _fadeTime);
                SetColor(Mathf.Clamp01(p));
            }
            yield return null;
        }
    }

    private void SetColor(float factor)
    {
        if (_fadeImage != null) _fadeImage.Color = Color.Lerp(_fadeRange[0], _fadeRange[1], factor);
    }
}
