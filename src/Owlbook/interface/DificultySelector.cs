using LumoUtils.Events;
using LumoUtils.GameUtil;
using LumoUtils.Interface.InterfacePlayList;
using LumoUtils.Interface.Navigation;
using Owlbook.Engine;

namespace LumoUtils.Interface;

/// <summary>
/// The difficulty screen before a game: the first click on either button sets the difficulty and plays the next
/// action of the chapter, which is the game itself.
/// </summary>
public sealed class DificultySelector : Behaviour
{
    /// <summary>The normal difficulty.</summary>
    public SceneObject? medieButton;

    /// <summary>The higher difficulty.</summary>
    public SceneObject? mareButton;

    /// <summary>A choice was made; later clicks are ignored.</summary>
    public bool clicked;

    /// <inheritdoc />
    protected override void Start()
    {
        if (medieButton != null) medieButton.AddComponent<MouseEventSystem>().MouseEvent += dificultySelect;
        if (mareButton != null) mareButton.AddComponent<MouseEventSystem>().MouseEvent += dificultySelect;
    }

    /// <summary>Takes the first click outside a load.</summary>
    public void dificultySelect(SceneObject target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || Navigator.getInstance().isLoading || clicked) return;
        clicked = true;
        DificultyLevel.SelectedDifficulty = ReferenceEquals(target, medieButton) ? 0 : 1;
        ActionList.currentChapter?.ProccessAction(true);
    }
}
