namespace Quillory.Engine.Core;

/// <summary>Opt-in engine update: scene controllers and the few pieces that run on their own.</summary>
public interface IUpdatable
{
    void Update();
}
