using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Quillory.Engine.Hosting;

/// <summary>
/// The kept pictures behind the window: the frame as last drawn, and a base of the calls below the
/// ones that keep changing (the map under its turning rays, the board under a bobbing hint). A frame
/// redraws only its damage: the base is copied back into it and the calls above the base are drawn
/// again, so what lies underneath costs one copy instead of all its layers.
/// </summary>
public sealed class FramePictures : IDisposable
{
    /// <summary>A base under fewer calls than this saves too little to keep.</summary>
    public const int MinBaseCalls = 16;

    /// <summary>Frames after a short-lived base was given up before a new one may be made.</summary>
    public const int BaseCooldownFrames = 30;

    /// <summary>The most pixels a still frame draws into a base it is making: a window of 540 x 960.</summary>
    public const long BandPixels = 540L * 960;

    /// <summary>
    /// Still frames in a row before a base is made while still: a pause between two steps of an
    /// animation is shorter, and a base made there would be given up at the next step.
    /// </summary>
    public const int StillFramesBeforeBase = 10;

    /// <summary>
    /// Moving frames the calls just above a base must keep still through before they join it: a
    /// panel's card that has just stopped will soon move again, and a base holding it would then be
    /// lost whole.
    /// </summary>
    public const int FramesBeforeGrowing = 10;

    private RenderTexture2D _frame;
    private RenderTexture2D _base;
    private bool _hasFrame;
    private bool _hasBase;
    private bool _baseValid;
    private int _baseCalls;
    private int _retryAt;
    private int _updates;
    private int _baseMadeAt;
    private int _previousFirstChange = -1;
    private readonly PixelRect[] _wholeArea = new PixelRect[1];
    private bool _shownDirect;
    private bool _frameBehind;
    private readonly RlColor _background;

    /// <summary>The lowest call that changed in the last frame that moved, and in the one before it.</summary>
    private int _movedFirst = -1;
    private int _movedFirstBefore = -1;

    /// <summary>Bands of a base made while the scene is still, and the calls they hold.</summary>
    private int _bandsDone;
    private int _bandsCalls;
    private int _stillFrames;

    /// <summary>This still stretch found nothing worth a base: the list cannot change until a frame moves.</summary>
    private bool _nothingToMakeWhileStill;

    /// <summary>The lowest call that changed in the frames that moved since the base was made, grew or changed, and how many.</summary>
    private int _lowestSinceGrown = int.MaxValue;
    private int _framesSinceGrown;

    public FramePictures(RlColor background)
    {
        _background = background;
    }

    /// <summary>The last frame drew less than the whole window (or nothing): a moment where a short pause costs least.</summary>
    public bool LastFrameLight { get; private set; }

    /// <summary>Calls the base holds, or 0 when there is none.</summary>
    public int BaseCalls => _baseValid ? _baseCalls : 0;

    public RenderTexture2D Frame => _frame;

    /// <summary>
    /// Brings the window up to date with the list just recorded (its damage found), at the render
    /// size the list was recorded for. A frame that redraws the whole window is drawn straight into
    /// the window when <paramref name="toWindow"/> allows it (the window is the render size): drawn
    /// into the frame picture, it would cost one more window-sized copy to show, which on a software
    /// renderer is the price of a whole layer. The picture is then behind until a frame that does
    /// not redraw everything brings it up to date whole. <see cref="Present"/> shows the result.
    /// </summary>
    public void Update(DrawList list, RaylibRenderer renderer, int width, int height, bool toWindow = false)
    {
        if (!_hasFrame || _frame.Texture.Width != width || _frame.Texture.Height != height)
        {
            Resize(width, height);
            list.Invalidate();
            list.FindDamage();
        }

        _updates++;
        _shownDirect = false;
        var screen = new PixelRect(0, 0, width, height);
        ReadOnlySpan<PixelRect> damage = list.Damage;
        int first = list.FirstChange;
        bool whole = list.WholeWindow || (damage.Length == 1 && damage[0] == screen);
        bool still = damage.Length == 0;
        bool direct = whole && toWindow;
        _stillFrames = still ? _stillFrames + 1 : 0;
        LastFrameLight = !whole && !_frameBehind;
        if (still && !_frameBehind)
        {
            _previousFirstChange = list.Commands.Length;
            MakeBaseWhileStill(list, renderer);
            return;
        }

        if (!still)
        {
            _nothingToMakeWhileStill = false;
            _movedFirstBefore = _movedFirst;
            _movedFirst = first;
            _lowestSinceGrown = Math.Min(_lowestSinceGrown, first);
            _framesSinceGrown++;
            if (first < _bandsCalls)
            {
                // Calls under the bands made so far changed: they start again.
                _bandsDone = 0;
            }
        }

        if (_frameBehind && !direct)
        {
            // The last frames went straight to the window: the picture is brought up to date whole.
            first = still ? list.Commands.Length : first;
            _wholeArea[0] = screen;
            damage = _wholeArea;
            whole = true;
        }

        Rlgl.DrawRenderBatchActive();
        KeepOrDropBase(list, renderer, first, whole);
        if (direct)
        {
            Draw(list, renderer, damage, whole, Window);
            _shownDirect = true;
            _frameBehind = true;
        }
        else
        {
            Raylib.BeginTextureMode(_frame);
            Draw(list, renderer, damage, whole, _frame.Id);
            Raylib.EndTextureMode();
            _frameBehind = false;
        }

        _previousFirstChange = first;
    }

    /// <summary>The window's own framebuffer.</summary>
    private const uint Window = 0;

    /// <summary>Draws the areas into the target bound now: the base where there is one, and the calls above it.</summary>
    private void Draw(DrawList list, RaylibRenderer renderer, ReadOnlySpan<PixelRect> damage, bool whole, uint target)
    {
        foreach (var area in damage)
        {
            if (_baseValid)
            {
                renderer.Copy(_base, area, target);
                renderer.Replay(list, area, _baseCalls, int.MaxValue, everything: whole);
            }
            else
            {
                renderer.Clear(area, _background);
                renderer.Replay(list, area, 0, int.MaxValue, everything: whole);
            }
        }
    }

    /// <summary>
    /// The base stays while the changes keep above it, even when they cover the whole window (a
    /// fading dim over a still scene). A change inside it is drawn into it when the calls still line
    /// up one to one; otherwise it is given up. A new base is made under the lowest change of this
    /// frame and the last, once two frames agree that the calls below stay put.
    /// </summary>
    private void KeepOrDropBase(DrawList list, RaylibRenderer renderer, int first, bool whole)
    {
        if (_baseValid && first < _baseCalls)
        {
            if (!whole && list.SameLength)
            {
                Raylib.BeginTextureMode(_base);
                foreach (var area in list.Damage)
                {
                    renderer.Clear(area, _background);
                    renderer.Replay(list, area, 0, _baseCalls, everything: false);
                }

                Raylib.EndTextureMode();
                WaitBeforeGrowing();
            }
            else
            {
                // A base given up soon after it was made waits before the next one; one that served
                // for a while (a scene, before the switch to the next) does not.
                _baseValid = false;
                _bandsDone = 0;
                _retryAt = _updates - _baseMadeAt < BaseCooldownFrames ? _updates + BaseCooldownFrames : 0;
            }
        }

        if (GrowBase(list, renderer))
        {
            return;
        }

        int candidate = Math.Min(first, _previousFirstChange);
        // The wait counts every frame, still ones included.
        if (!_baseValid && _updates >= _retryAt && candidate >= MinBaseCalls && _previousFirstChange >= 0
            && WorthABase(list, candidate))
        {
            HaveBasePicture();
            Raylib.BeginTextureMode(_base);
            var all = new PixelRect(0, 0, _base.Texture.Width, _base.Texture.Height);
            renderer.Clear(all, _background);
            renderer.Replay(list, all, 0, candidate, everything: true);
            Raylib.EndTextureMode();
            BaseMade(candidate);
        }
    }

    /// <summary>The base picture is made the first time a scene needs one: a scene that never changes never does.</summary>
    private void HaveBasePicture()
    {
        if (!_hasBase)
        {
            _base = LoadPicture(_frame.Texture.Width, _frame.Texture.Height);
            _hasBase = true;
        }
    }

    private void BaseMade(int calls)
    {
        _baseCalls = calls;
        _baseValid = true;
        _baseMadeAt = _updates;
        _bandsDone = 0;
        WaitBeforeGrowing();
    }

    /// <summary>
    /// The calls just above the base join it once they have kept still through
    /// <see cref="FramesBeforeGrowing"/> frames in which something above them moved (a dim fading over
    /// the board), and paint at least the window between them: they are drawn over what it holds,
    /// not drawn again in every frame that redraws the window.
    /// </summary>
    private bool GrowBase(DrawList list, RaylibRenderer renderer)
    {
        int top = Math.Min(_lowestSinceGrown, list.Commands.Length);
        if (!_baseValid || _framesSinceGrown < FramesBeforeGrowing || top <= _baseCalls || !Paints(list, _baseCalls, top, 1))
        {
            return false;
        }

        Raylib.BeginTextureMode(_base);
        renderer.Replay(list, new PixelRect(0, 0, _base.Texture.Width, _base.Texture.Height), _baseCalls, top, everything: true);
        Raylib.EndTextureMode();
        _baseCalls = top;
        WaitBeforeGrowing();
        return true;
    }

    private void WaitBeforeGrowing()
    {
        _lowestSinceGrown = int.MaxValue;
        _framesSinceGrown = 0;
    }

    /// <summary>
    /// A scene still for a few frames and without a base makes one, under the lowest change of the
    /// last two frames that moved, a band of at most <see cref="BandPixels"/> a frame: the next
    /// change (a panel's dim, a letter typed) then draws over a copy of it instead of the whole scene
    /// at once. The window shows the frame picture meanwhile, so the bands cost the still frames one
    /// layer each at most.
    /// </summary>
    private void MakeBaseWhileStill(DrawList list, RaylibRenderer renderer)
    {
        if (_baseValid || _updates < _retryAt || _stillFrames < StillFramesBeforeBase || _nothingToMakeWhileStill)
        {
            return;
        }

        int candidate = Math.Min(_movedFirst, _movedFirstBefore);
        if (candidate < MinBaseCalls)
        {
            // Nothing has moved since the scene's first frame (it arrived under a cover and holds
            // still), so the past cannot tell where the next change will be. The guess is the
            // topmost call over most of the window, a cover or a panel's dim: it lifts as one change
            // above all it covers, and what changes under it meanwhile is drawn into the base.
            candidate = TopmostCover(list);
            if (candidate < MinBaseCalls)
            {
                _nothingToMakeWhileStill = true;
                return;
            }
        }

        if (_bandsDone > 0 && candidate != _bandsCalls)
        {
            _bandsDone = 0;
        }

        if (_bandsDone == 0 && !WorthABase(list, candidate))
        {
            _nothingToMakeWhileStill = true;
            return;
        }

        HaveBasePicture();
        int width = _base.Texture.Width, height = _base.Texture.Height;
        int bands = (int)Math.Clamp(((long)width * height + BandPixels - 1) / BandPixels, 1, height);
        int top = (int)((long)height * _bandsDone / bands), bottom = (int)((long)height * (_bandsDone + 1) / bands);
        var band = new PixelRect(0, top, width, bottom);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_base);
        renderer.Clear(band, _background);
        renderer.Replay(list, band, 0, candidate, everything: false);
        Raylib.EndTextureMode();
        _bandsCalls = candidate;
        if (++_bandsDone == bands)
        {
            BaseMade(candidate);
        }
    }

    /// <summary>The last call that paints at least half the window, or -1.</summary>
    private int TopmostCover(DrawList list)
    {
        var screen = new PixelRect(0, 0, _frame.Texture.Width, _frame.Texture.Height);
        long half = (long)screen.Width * screen.Height / 2;
        for (int i = list.Commands.Length - 1; i >= 0; i--)
        {
            var b = list.BoundsOf(i).Intersect(screen);
            if ((long)b.Width * b.Height >= half)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Whether the calls below a base paint enough to be worth keeping: a base is copied whole into
    /// every redrawn area, so the calls it saves must cover more than twice the window between them.
    /// </summary>
    private bool WorthABase(DrawList list, int calls) => Paints(list, 0, calls, 2);

    /// <summary>Whether the calls from <paramref name="from"/> up to <paramref name="to"/> cover the window at least <paramref name="windows"/> times between them.</summary>
    private bool Paints(DrawList list, int from, int to, int windows)
    {
        var screen = new PixelRect(0, 0, _frame.Texture.Width, _frame.Texture.Height);
        long needed = windows * (long)screen.Width * screen.Height;
        long painted = 0;
        for (int i = from; i < to && painted < needed; i++)
        {
            var b = list.BoundsOf(i).Intersect(screen);
            painted += (long)b.Width * b.Height;
        }

        return painted >= needed;
    }

    /// <summary>
    /// Shows the frame picture over the whole window, copied as it is, unless the frame was drawn
    /// straight there. The picture is the window's render size, so a blit copies it pixel for pixel.
    /// </summary>
    public void Present(int screenWidth, int screenHeight)
    {
        if (_shownDirect)
        {
            return;
        }

        var all = new PixelRect(0, 0, _frame.Texture.Width, _frame.Texture.Height);
        if (!PictureBlit.Copy(_frame, all, Window))
        {
            RaylibRenderer.CopyWhole(_frame, screenWidth, screenHeight);
        }
    }

    private void Resize(int width, int height)
    {
        Unload();
        _frame = LoadPicture(width, height);
        _hasFrame = true;
        _baseValid = false;
        _frameBehind = false;
        _previousFirstChange = -1;
        _movedFirst = -1;
        _movedFirstBefore = -1;
        _bandsDone = 0;
        _stillFrames = 0;
        _nothingToMakeWhileStill = false;
        WaitBeforeGrowing();
    }

    /// <summary>
    /// A colour-only render target. The pictures are flat 2D, so they carry no depth buffer: at a
    /// 1080 x 1920 window that would be another 8 MB each. Falls back to raylib's own target when the
    /// driver refuses a framebuffer without depth.
    /// </summary>
    private static RenderTexture2D LoadPicture(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id != 0)
        {
            Rlgl.EnableFramebuffer(target.Id);
            target.Texture = RaylibRenderer.EmptyTexture(width, height);
            Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            bool complete = target.Texture.Id != 0 && Rlgl.FramebufferComplete(target.Id);
            Rlgl.DisableFramebuffer();
            if (complete)
            {
                return target;
            }

            Raylib.UnloadRenderTexture(target);
        }

        return Raylib.LoadRenderTexture(width, height);
    }

    private void Unload()
    {
        if (_hasFrame)
        {
            Raylib.UnloadRenderTexture(_frame);
            _hasFrame = false;
        }

        if (_hasBase)
        {
            Raylib.UnloadRenderTexture(_base);
            _hasBase = false;
        }
    }

    public void Dispose() => Unload();
}
