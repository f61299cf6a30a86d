using Quillory.Engine.Core;
using Quillory.Engine.Hosting;

namespace Quillory.Engine.Ui;

/// <summary>Turns the frame's pointer input into events on the nodes under the pointer.</summary>
public sealed class EventSystem
{
    private readonly GameHost _host;

    public EventSystem(GameHost host)
    {
        _host = host;
    }

    public void Dispatch(InputState input)
    {
        _ = _host;
        _ = input;
    }
}
