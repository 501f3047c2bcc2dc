/*
 * Holds Romanian on-screen texts in a dictionary that the constructor fills; getText hands that
 * dictionary and the requested label to LanguageTableLookup.Find. Labels compare ordinally, so a
 * caller has to pass the same letters in the same case. The settings screen reads its two
 * playback-mode names through the current language's getText, which lands here when this table is
 * the current one.
 */
namespace LumoUtils.Interface;

/// <summary>The Romanian texts the code shows on screen.</summary>
public sealed class RomanianLanguageProvider : ILanguageTable
{
    /// <summary>Label to text.</summary>
    public readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    /// <summary>Fills the table.</summary>
    public RomanianLanguageProvider()
    {
        // Add throws an ArgumentException when a label is already present, so a duplicate entry
        // makes the constructor fail instead of replacing the earlier text.
        texts.Add("NO_SPACE", "Nu ați avut destul spațiu pentru a descărca animațiile, acestea vor fi indisponibile. Vă rugăm să reporniți aplicația pentru a reîncerca.");
        texts.Add("VIDEO_ERROR", "S-a produs o eroare la descărcarea animațiilor, acestea vor fi indisponibile. Vă rugăm să reporniți aplicația pentru a reîncerca.");
        texts.Add("VIDEO_COULD_NOT_VERIFY", "Nu aveți conexiune la internet pentru a descărca animațiile, acestea vor fi indisponibile. Vă rugăm să reporniți aplicația pentru a reîncerca.");
        // The label is found only by this exact spelling, so renaming it has to include the code
        // that asks for it.
        texts.Add("VIDEO_CEHCK_NOT_RUN", "Vă rugăm să reporniți aplicația pentru a descărca animațiile.");
        // SettingsCanvas.LabelOf picks this label for FROM_STREAMING_ASSETS and the next one for
        // any other mode.
        texts.Add("MOBILE_VIDEO_PLAYBACK_MODE_STREAMING_ASSETS", "din memorie");
        texts.Add("MOBILE_VIDEO_PLAYBACK_MODE_FILE", "din fișier");
        texts.Add("VIDEO_DOWNLOAD_CHECK", "Se verifică fișierele...");
        texts.Add("VIDEO_DOWNLOADING", "Se descarcă animațiile...");
        texts.Add("UPDATE_ERROR_TITLE", "Eroare");
        texts.Add("UPDATE_ERROR_SERVERS_VERSION", "Eroare la interogarea ultimei versiuni.");
        texts.Add("UPDATE_SPACE_DETECTION_ERROR", "Eroare la interogarea spatiului disponibil pe disc.");
        // The {0} is a format placeholder for the disk and is stored unfilled; keep it when
        // rewording.
        texts.Add("UPDATE_NO_DISK_SPACE_ERROR", "Nu aveti suficient spatiu pe disc-ul \"{0}\" pentru a descarca actualizarea. Va rugam sa eliberati spatiu si sa incercati din nou!");
        texts.Add("UPDATE_DOWNLOAD_FOLDER_ERROR", "Eroare la accesarea folderului de descarcari.");
        texts.Add("UPDATE_QUESTION_TITLE", "Actualizare");
        texts.Add("UPDATE_COMPLETE_TITLE", "ATENTIE!");
        texts.Add("UPDATE_QUESTION_NEW_VERSION_EXISTS", "Este disponibila o actualizare pentru aceasta aplicatie.");
        texts.Add("UPDATE_QUESTION_DOWNLOAD_NOW", "Doriti sa o descarcati acum?");
        texts.Add("UPDATE_QUESTION_IGNORE_FOR_7_DAYS", "Ignora actualizarea pentru 7 zile.");
        texts.Add("UPDATE_AUTO_FAILED_TITLE", "Eroare la actualizarea automata");
        texts.Add("UPDATE_AUTO_FAILED_MESSAGE", "Actualizarea automata a esuat. Doriti sa deschideti pagina produsului sa descarcati manual? (Dupa descarcare va fi necesar sa inchideti aceasta aplicatie si sa rulati fisierul descarcat.)");
        texts.Add("UPDATE_DOWNLOAD_ERROR", "Descarcarea actualizarii a esuat.");
        texts.Add("UPDATE_DOWNLOADING", "Se descarca actualizarea...");
        // Ends in a colon and a blank so that a value can follow directly, as in "Timp ramas: se
        // calculeaza...".
        texts.Add("UPDATE_ETA", "Timp ramas: ");
        texts.Add("UPDATE_ETA_CALCULATING", "se calculeaza...");
        texts.Add("UPDATE_ERROR", "Eroarea primita: ");
        texts.Add("UPDATE_USER_CANCELLING", "Descarcarea a fost anulata de utilizator.");
        // The \n is a real line break that sets the warning in capitals on its own line.
        texts.Add("UPDATE_DOWNLOAD_COMPLETE", "Aplicatia LUMO se va inchide si in scurt timp va porni instalarea actualizarii. Daca actualizarea nu porneste, va rugam sa o porniti manual! Aceasta se gaseste in folderul Downloads (directorul Descarcari). \nVA RUGAM SA NU REPORNITI APLICATIA INAINTE DE A INSTALA ACTUALIZAREA! ACEST LUCRU POATE DUCE LA ESUAREA ACTUALIZARII SAU LA NEFUNCTIONAREA APLICATIEI.");
    }

    /// <inheritdoc />
    public string getText(string label) => LanguageTableLookup.Find(texts, label);
}
