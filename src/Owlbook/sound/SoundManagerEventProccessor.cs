using Owlbook.Engine;

namespace LumoUtils.Sound;

/// <summary>
/// Runs the completion waits of the sounds playing on its scene object. The one on the sound manager's default
/// player ends the manager when it goes (normally with its scene), so the next scene starts with a fresh manager.
/// </summary>
public sealed class SoundManagerEventProccessor : Behaviour
{
    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // Only the default player's processor ends the manager: any other target (a character, a bubble) may be
        // destroyed in the middle of a scene, and that must not unregister every clip the scene has added.
        var manager = SoundManager.instance;
        if (manager != null && manager.IsDefaultPlayer(sceneObject)) SoundManager.reset();
    }
}
