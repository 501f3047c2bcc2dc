using LumoUtils.Common;
using LumoUtils.Events;
using LumoUtils.Interface.Events;
using LumoUtils.Interface.Navigation;
using Owlbook.Engine;

namespace LumoUtils.Interface;

/// <summary>The continue and restart buttons of the score screen.</summary>
public sealed class GameControl : Behaviour
{
    /// <summary>Back to the chapter screen.</summary>
    public SceneObject? continueButton;

    /// <summary>Plays the last game again.</summary>
    public SceneObject? restartButton;

    /// <summary>Chapter number of the game the restart button opens.</summary>
    public static int lastOutroCapIndex;

    /// <summary>Game number of the game the restart button opens.</summary>
    public static int lastOutroGameIndex;

    /// <inheritdoc />
    protected override void Start()
    {
        // The buttons are scene data, set after the component is added.
        if (continueButton != null) continueButton.GetOrAddComponent<MouseEventSystem>().MouseEvent += OnContinue;
        if (restartButton != null) restartButton.GetOrAddComponent<MouseEventSystem>().MouseEvent += OnRestart;
    }

    private void OnContinue(SceneObject target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK) return;
        MarkCapitol();
        Navigator.getInstance().LoadLevel("Interface_Capitol");
    }

    private void OnRestart(SceneObject target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK) return;
        MarkCapitol();
        Navigator.getInstance().LoadLevel("cap" + lastOutroCapIndex + "game" + lastOutroGameIndex);
    }

    private static void MarkCapitol()
    {
        if (Navigator.getInstance().currentNavParam is { } param) param.targetType = NavigationEventParams.NavigationTargetType.CAPITOL;
    }
}
