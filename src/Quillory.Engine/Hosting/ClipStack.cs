using Quillory.Engine.Core;

namespace Quillory.Engine.Hosting;

/// <summary>
/// The nested clip rectangles of a frame. A collection of the game's own rather than a framework
/// stack of <see cref="Rect"/>: code the shipped build compiles ahead of time, so the first frame does
/// not wait for the JIT to build a stack for it.
/// </summary>
internal sealed class ClipStack
{
    private Rect[] _items = new Rect[8];

    public int Count { get; private set; }

    public void Push(Rect r)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count++] = r;
    }

    /// <summary>The innermost clip; the stack must not be empty.</summary>
    public Rect Peek() => Count > 0 ? _items[Count - 1] : throw new InvalidOperationException("No clip is pushed.");

    public void Pop()
    {
        if (Count == 0)
        {
            throw new InvalidOperationException("No clip is pushed.");
        }

        Count--;
    }

    public void Clear() => Count = 0;
}
