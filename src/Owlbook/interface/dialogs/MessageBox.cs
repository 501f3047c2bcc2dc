using System.Collections;
using System.Globalization;
using Owlbook.Engine;

namespace LumoUtils.Interface.UI;

/// <summary>
/// A question or a notice over the screen: yes/no (optionally answering no by itself when a count-down ends) or
/// just OK. Callers subscribe to <see cref="MessageBoxButtonPressed"/> after activating it, so an answer only ever
/// reaches whoever asked this time.
/// </summary>
public sealed class MessageBox : InterfaceCanvasElement
{
    /// <summary>Kinds of box.</summary>
    public enum MessageBoxType
    {
        /// <summary>Yes and no; no is answered when the seconds run out.</summary>
        YES_NO_TIMEOUT = 0,
        /// <summary>Yes and no.</summary>
        YES_NO = 1,
        /// <summary>Only OK.</summary>
        OK = 2,
    }

    /// <summary>The answers.</summary>
    public enum MessageBoxButton
    {
        /// <summary>Yes.</summary>
        YES = 0,
        /// <summary>No.</summary>
        NO = 1,
        /// <summary>OK.</summary>
        OK = 2,
    }

    /// <summary>Receives the answer.</summary>
    public delegate void MessageBoxButtonDeleage(MessageBoxButton button);

    /// <summary>Replaced in the message by the seconds left.</summary>
    public const string TIMER_MARKER = "%T%";

    /// <summary>Raised with the answer.</summary>
    public event MessageBoxButtonDeleage? MessageBoxButtonPressed;

    /// <summary>The answer buttons.</summary>
    public Button? yesButton, noButton, okButton;

    /// <summary>The message.</summary>
    public Text? textField;

    /// <summary>Type of the open box.</summary>
    public MessageBoxType currentType = MessageBoxType.YES_NO_TIMEOUT;

    /// <summary>Message of the open box, with the marker.</summary>
    public string? currentMessage;

    /// <summary>Seconds left of a count-down box.</summary>
    public int currentTime;

    /// <summary>The button listeners are attached.</summary>
    public bool initDone;

    private Coroutine? timer;
    private bool answering;

    /// <summary>Opens a box of the given type; pointer input to the screen behind is off until it is answered.</summary>
    public void Activate(MessageBoxType type, string message, int seconds)
    {
        SetPointerInput(false);
        currentType = type;
        currentMessage = message;
        currentTime = seconds;
        Activate();
    }

    /// <inheritdoc />
    public override void Activate()
    {
        if (!initDone)
        {
            yesButton?.onClick.AddListener(() => answer(MessageBoxButton.YES));
            noButton?.onClick.AddListener(() => answer(MessageBoxButton.NO));
            okButton?.onClick.AddListener(() => answer(MessageBoxButton.OK));
            initDone = true;
        }
        MessageBoxButtonPressed = null;
        answering = false;
        sceneObject.SetActive(true);
        var yesNo = currentType != MessageBoxType.OK;
        yesButton?.sceneObject.SetActive(yesNo);
        noButton?.sceneObject.SetActive(yesNo);
        okButton?.sceneObject.SetActive(!yesNo);
        StopTimer();
        ShowMessage();
        if (currentType == MessageBoxType.YES_NO_TIMEOUT) timer = StartCoroutine(countDown());
    }

    /// <summary>A box waits for its answer; it cannot be closed from outside.</summary>
    public override void closeMe() => Debug.LogWarning("Messagebox cannot be force closed!");

    /// <summary>Escape gives the answer that declines: no, or OK for a notice.</summary>
    protected override void EscapePressed() => answer(currentType == MessageBoxType.OK ? MessageBoxButton.OK : MessageBoxButton.NO);

    private void ShowMessage()
    {
        if (textField == null) return;
        var message = currentMessage ?? string.Empty;
        textField.text = currentType == MessageBoxType.YES_NO_TIMEOUT
            ? message.Replace(TIMER_MARKER, currentTime.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : message;
    }

    // Ticks are kept to the clock (not one wait after another), so fifteen seconds end after fifteen seconds.
    private IEnumerator countDown()
    {
        var nextTick = Time.time + 1f;
        while (true)
        {
            while (Time.time < nextTick) yield return null;
            nextTick += 1f;
            currentTime--;
            ShowMessage();
            if (currentTime <= 0)
            {
                timer = null;
                answer(MessageBoxButton.NO);
                yield break;
            }
        }
    }

    private void StopTimer()
    {
        if (timer != null) StopCoroutine(timer);
        timer = null;
    }

    // One answer per opening: a second press in the frame before the box goes away is not a second answer.
    private void answer(MessageBoxButton button)
    {
        if (answering || !sceneObject.activeInHierarchy) return;
        answering = true;
        StopTimer();
        StartCoroutine(deliver(button));
    }

    private IEnumerator deliver(MessageBoxButton button)
    {
        yield return null;
        MessageBoxButtonPressed?.Invoke(button);
        SetPointerInput(true);
        sceneObject.SetActive(false);
    }
}
