namespace Quillory.Engine.Core;

/// <summary>
/// Components that advance by themselves after the engine updates each frame: animators, particle
/// emitters, video players, scroll inertia. The argument is the scaled frame time.
/// </summary>
public interface IFrameAdvance
{
    void Advance(float deltaTime);
}
