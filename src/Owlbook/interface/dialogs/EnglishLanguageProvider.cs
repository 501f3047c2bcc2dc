/*
 * Holds the English on-screen texts in a dictionary that the constructor fills once, keyed by
 * label. A caller gets a text through getText, which hands the dictionary to the shared lookup, so
 * an unknown label gives a warning and empty text. The table takes effect only when it is assigned
 * to LanguageProvider.currentLanguage, which starts out Romanian. Labels are compared ordinally,
 * so case and spelling must match exactly.
 */
namespace LumoUtils.Interface;

/// <summary>The English texts the code shows on screen.</summary>
public sealed class EnglishLanguageProvider : ILanguageTable
{
    /// <summary>Label to text.</summary>
    public readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    /// <summary>Fills the table.</summary>
    public EnglishLanguageProvider()
    {
        // Add throws on a label that is already present, so a duplicate entry makes the
        // constructor fail instead of replacing the earlier text.
        texts.Add("NO_SPACE", "Not enough free storage space, they will not work. Please restart the app to try again.");
        texts.Add("VIDEO_ERROR", "An error occurred while downloading the videos, they will not work. Please restart the app to try again.");
        texts.Add("VIDEO_COULD_NOT_VERIFY", "Could not connect to the internet to download the videos, they will be unavailable. Please restart the app to try again.");
        texts.Add("VIDEO_CEHCK_NOT_RUN", "Please restart the app to start downloading the videos.");
        texts.Add("MOBILE_VIDEO_PLAYBACK_MODE_STREAMING_ASSETS", "from memory");
        texts.Add("MOBILE_VIDEO_PLAYBACK_MODE_FILE", "from file");
        texts.Add("VIDEO_DOWNLOAD_CHECK", "Verifying files...");
        texts.Add("VIDEO_DOWNLOADING", "Downloading files...");
        texts.Add("UPDATE_ERROR_TITLE", "Error");
        texts.Add("UPDATE_ERROR_SERVERS_VERSION", "Error while checking for updates. Please try again.");
        texts.Add("UPDATE_SPACE_DETECTION_ERROR", "An error occurred while checking available disk space. Please try again.");
        // The {0} is returned as it stands; whoever shows the text must fill in the drive, for
        // example with string.Format, where "D:" gives drive "D:".
        texts.Add("UPDATE_NO_DISK_SPACE_ERROR", "There is not enough space on drive \"{0}\" to download the update. Please free up space and try again.");
        texts.Add("UPDATE_DOWNLOAD_FOLDER_ERROR", "Error accessing the downloads folder. Please try again.");
        texts.Add("UPDATE_QUESTION_TITLE", "Update");
        texts.Add("UPDATE_COMPLETE_TITLE", "ATTENTION!");
        texts.Add("UPDATE_QUESTION_NEW_VERSION_EXISTS", "An update is available for this application.");
        texts.Add("UPDATE_QUESTION_DOWNLOAD_NOW", "Would you like to download it now?");
        texts.Add("UPDATE_QUESTION_IGNORE_FOR_7_DAYS", "Ignore this update for 7 days");
        texts.Add("UPDATE_AUTO_FAILED_TITLE", "Automatic Update Error");
        texts.Add("UPDATE_AUTO_FAILED_MESSAGE", "Automatic update failed. Would you like to open the product page to download it manually? (After downloading, you will need to close this application and run the downloaded file!)");
        texts.Add("UPDATE_DOWNLOAD_ERROR", "An unknown error occurred while downloading the update. Please try again.");
        texts.Add("UPDATE_DOWNLOADING", "Downloading update...");
        // The trailing space lets a value follow directly: joined with the next entry it reads
        // "Time remaining: calculating...".
        texts.Add("UPDATE_ETA", "Time remaining: ");
        texts.Add("UPDATE_ETA_CALCULATING", "calculating...");
        // Also ends in a space, leaving room for error details after it.
        texts.Add("UPDATE_ERROR", "Received error: ");
        texts.Add("UPDATE_USER_CANCELLING", "The download was canceled by the user.");
        // The \n starts the capitalised warning on a new line.
        texts.Add("UPDATE_DOWNLOAD_COMPLETE", "The LUMO application will close and shortly the update installation will start. If the update does not start, please launch it manually! It can be found in the Downloads folder. \nPLEASE DO NOT RESTART THE APPLICATION BEFORE INSTALLING THE UPDATE! THIS MAY CAUSE THE UPDATE TO FAIL OR THE APPLICATION TO MALFUNCTION.");
    }

    /// <inheritdoc />
    public string getText(string label) => LanguageTableLookup.Find(texts, label);
}
