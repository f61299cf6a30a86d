using Quillory.Engine.Core;

namespace Quillory.Engine.Ui;

/// <summary>
/// A tappable control. A click is a release over the same button the pointer went down on, while
/// the button and every canvas group above it allow interaction; a drag that a scroll view takes
/// over is not a click. The target image is tinted for the normal, pressed and disabled states,
/// easing over <see cref="FadeDuration"/>.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IFrameAdvance
{
    private bool _held;
    private bool _over;
    private Color4 _shownTint = Color4.White;
    private Color4 _fadeFrom;
    private Color4 _goal;
    private float _fadeElapsed;
    private bool _tintKnown;

    public bool Interactable { get; set; } = true;

    /// <summary>The image tinted for feedback; by default the image on the button's node.</summary>
    public Image? TargetImage { get; set; }

    public Color4 NormalColor { get; set; } = Color4.White;

    public Color4 PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color4 DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Seconds the tint takes to reach a new state's colour; 0 changes it at once.</summary>
    public float FadeDuration { get; set; } = 0.1f;

    public event Action? OnClick;

    /// <summary>The pointer went down on the button.</summary>
    public event Action? OnPressDown;

    /// <summary>The pointer that went down on the button came up, wherever it is (also when a drag took the press away).</summary>
    public event Action? OnRelease;

    /// <summary>The held pointer left the button, or came up over it.</summary>
    public event Action? OnExit;

    /// <summary>True when the button's own flag and every canvas group above it allow interaction.</summary>
    public bool IsInteractable => Interactable && Node is not null && CanvasGroup.AllowsInteraction(Node);

    /// <summary>True while the pointer that went down here is held over the button.</summary>
    public bool IsPressed => _held && _over && IsInteractable;

    public void AddListener(Action onClick) => OnClick += onClick;

    public void RemoveListener(Action onClick) => OnClick -= onClick;

    public void RemoveAllListeners() => OnClick = null;

    /// <summary>Runs the click as if tapped (for keyboard shortcuts and tests); nothing happens when not interactable.</summary>
    public void Click()
    {
        if (IsInteractable)
        {
            OnClick?.Invoke();
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable)
        {
            return;
        }

        _held = true;
        _over = true;
        OnPressDown?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!_held)
        {
            return;
        }

        _held = false;
        OnRelease?.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable)
        {
            return;
        }

        OnClick?.Invoke();
    }

    public void OnPointerEnter(PointerEventData eventData) => _over = true;

    public void OnPointerExit(PointerEventData eventData)
    {
        bool wasOver = _over;
        _over = false;
        if (wasOver && IsInteractable)
        {
            OnExit?.Invoke();
        }
    }

    public void Advance(float deltaTime)
    {
        var image = TargetImage ?? Node.GetComponent<Image>();
        if (image is null)
        {
            return;
        }

        var goal = !IsInteractable ? DisabledColor : IsPressed ? PressedColor : NormalColor;

        if (!_tintKnown || FadeDuration <= 0f)
        {
            _shownTint = _goal = _fadeFrom = goal;
            _fadeElapsed = 0f;
            _tintKnown = true;
        }
        else
        {
            if (goal != _goal)
            {
                _fadeFrom = _shownTint;
                _goal = goal;
                _fadeElapsed = 0f;
            }

            // Feedback runs on unscaled time so buttons still answer while the game is paused.
            _fadeElapsed += Host.Time.UnscaledDeltaTime;
            _shownTint = Color4.Lerp(_fadeFrom, _goal, _fadeElapsed / FadeDuration);
        }

        image.Tint = _shownTint;
    }

    protected override void OnDeactivated()
    {
        // A button hidden mid-press must not come back looking pressed.
        _held = false;
        _over = false;
    }
}
