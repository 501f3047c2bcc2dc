/*
 * Builds the first scene in one pass: camera and optional splash pictures, then the product
 * configuration, then the start-up object. The configuration is filled from constants, the build
 * configuration and the chapter playlists, and is activated before the start-up component is
 * added, so keep that order.
 */
using LumoUtils.Common;
using LumoUtils.Interface;
using Owlbook.Engine;

namespace Owlbook;

/// <summary>
/// The first scene: the product configuration with the chapter playlists, the start-up component, and a splash
/// picture shown while the services come up. Addresses of the publisher's services come from the build configuration.
/// </summary>
public static class StartScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        // Half the visible height: 5.4 shows 10.8 world units from top to bottom.
        cam.orthographicSize = 5.4f;
        cam.backgroundColor = Color.FromHex("#8CD3FF");
        cam.transform.position = new Vector3(0, 0, -10);
        // A picture that does not load is skipped, leaving the plain camera colour.
        if (Resources.Load<Sprite>("Interface/background") is { } background)
            new SceneObject("Splash").AddComponent<SpriteRenderer>().sprite = background;
        if (Resources.Load<Sprite>("Interface/logo") is { } logo)
        {
            var r = new SceneObject("SplashLogo").AddComponent<SpriteRenderer>();
            r.sprite = logo;
            // Draws the logo in front of the background, which keeps its default order.
            r.sortingOrder = 1;
        }

        var build = BuildConfig.current;
        var config = new SceneObject("CONFIG");
        // Inactive while its fields are filled, so the component does not start up half
        // configured; activation follows the last assignment.
        config.SetActive(false);
        var product = config.AddComponent<ProductConfig>();
        product.PRODUCT_NAME = "Owlbook";
        product.PACKAGE_NAME = "org.owlbook.app";
        product.PRODUCT_ID = "owlbook";
        product.VERSION_STRING = Application.version;
        product.SAVEFILE_FOLDER_NAME = "saves";
        product.SETTINGS_FILE_NAME = "settings";
        // Only null falls back to UNDEFINED; an empty configured value is kept.
        product.STREAMING_URL_BASE = build.GetValue("streamingUrlBase") ?? ProductConfig.UNDEFINED;
        product.DOWNLOAD_URL_BASE = build.GetValue("downloadUrlBase") ?? ProductConfig.UNDEFINED;
        product.CRASH_REPORTING_UUID = build.GetValue("crashReportingUuid") ?? ProductConfig.UNDEFINED;
        product.UPDATER_PACKAGE_SUFFIX = build.GetValue("updaterPackageSuffix") ?? ProductConfig.UNDEFINED;
        product.chapters = ProductContent.Playlists();
        config.SetActive(true);

        var init = new SceneObject("GLOBAL_INIT").AddComponent<GlobalInit>();
        // Template and type are handed over together; GlobalInit receives both after it has been
        // added.
        init.loadingScreenTemplate = LoadingScreenArt.BuildTemplate();
        init.loadingScreenType = typeof(LoadingScreen);
    }
}
