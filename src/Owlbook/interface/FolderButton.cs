using System.Diagnostics;
using LumoUtils.Common;
using LumoUtils.Events;
using Owlbook.Engine;
using Debug = Owlbook.Engine.Debug;

namespace LumoUtils.Interface;

/// <summary>Desktop: opens the resources folder next to the application data folder in the file manager.</summary>
public sealed class FolderButton : InterfaceButton
{
    /// <summary>The folder's name.</summary>
    public string folderName = "Resurse";

    /// <inheritdoc />
    protected override void Start()
    {
        // The resources folder is not shipped with this product, so the button hides itself; it keeps its handler
        // so a screen that shows it again still works.
        sceneObject.SetActive(false);
        sceneObject.GetOrAddComponent<MouseEventSystem>().MouseEvent += (_, type) =>
        {
            if (type != MouseEventType.CLICK) return;
            var path = Path.GetFullPath(Application.persistentDataPath + "/..") + "\\" + folderName;
            Debug.Log(path);
            try
            {
                Process.Start(new ProcessStartInfo("explorer.exe", path) { UseShellExecute = false })?.Dispose();
            }
            catch (Exception e)
            {
                Debug.LogWarning("Could not open the folder " + path + ": " + e.Message);
            }
        };
    }
}
