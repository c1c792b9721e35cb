using System.Globalization;

namespace Mipon.Engine.UI;

/// <summary>
/// A one-line text box: a tap (or Return from a <see cref="FocusNavigator"/>) starts typing, typed text is
/// appended, Backspace removes the last character, Return or a tap elsewhere ends the edit.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    private const float RepeatDelay = 0.5f, RepeatInterval = 0.05f;

    private string m_Text = "";
    private int m_ActivatedFrame = -1;
    private int m_EndedFrame = -1;
    private int m_PressedFrame = -1;
    private float m_BackspaceHeld;
    private float m_NextRepeat;
    private InputCaret? m_Caret;

    /// <summary>Shows the text.</summary>
    public Label? textComponent;

    /// <summary>Shown while the text is empty.</summary>
    public Label? placeholder;

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit;

    public UIEvent<string> onValueChanged { get; } = new();

    /// <summary>Raised with the text when typing ends (Return, a tap elsewhere, Tab to the next choice).</summary>
    public UIEvent<string> onEndEdit { get; } = new();

    public bool isFocused { get; private set; }

    /// <summary>Typing ended during this frame (so the same Return does not start it again).</summary>
    internal bool EndedEditThisFrame => m_EndedFrame == Time.frameCount;

    // an input box does not sink when tapped
    public InputField() { pressDepth = 0; }

    public string text
    {
        get => m_Text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && new StringInfo(value).LengthInTextElements > characterLimit)
            value = new StringInfo(value).SubstringByTextElements(0, characterLimit);
        if (value == m_Text) return;
        m_Text = value;
        Refresh();
        if (notify) onValueChanged.Invoke(m_Text);
    }

    public void ActivateInputField()
    {
        if (!IsInteractable() || isFocused) return;
        isFocused = true;
        m_ActivatedFrame = Time.frameCount;
        m_BackspaceHeld = 0;
        Refresh();
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        m_EndedFrame = Time.frameCount;
        Refresh();
        onEndEdit.Invoke(m_Text);
    }

    protected internal override void Awake()
    {
        base.Awake();
        Refresh();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // leaving the screen is not an answer: no end-of-edit notice
        isFocused = false;
        Refresh();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        m_PressedFrame = Time.frameCount;
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) ActivateInputField();
    }

    protected internal override void Update()
    {
        if (!isFocused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        // a press that landed somewhere else ends the edit
        if (Input.GetMouseButtonDown(0) && m_PressedFrame != Time.frameCount) { DeactivateInputField(); return; }

        var typed = Input.inputString;
        if (typed.Length > 0)
        {
            // hosts also report Backspace and Return as keys; control characters in the text are ignored
            var sb = new System.Text.StringBuilder(m_Text);
            foreach (var ch in typed)
                if (!char.IsControl(ch)) sb.Append(ch);
            text = sb.ToString();
        }
        if (Input.GetKeyDown(KeyCode.Backspace)) { Backspace(); m_BackspaceHeld = 0; m_NextRepeat = RepeatDelay; }
        else if (Input.GetKey(KeyCode.Backspace))
        {
            // held down: repeat after a pause, as text boxes do
            m_BackspaceHeld += Time.unscaledDeltaTime;
            while (m_BackspaceHeld >= m_NextRepeat) { Backspace(); m_NextRepeat += RepeatInterval; }
        }
        if (Input.GetKeyDown(KeyCode.Return) && m_ActivatedFrame != Time.frameCount) DeactivateInputField();
    }

    private void Backspace()
    {
        if (m_Text.Length == 0) return;
        var info = new StringInfo(m_Text);
        text = info.LengthInTextElements <= 1 ? "" : info.SubstringByTextElements(0, info.LengthInTextElements - 1);
    }

    private void Refresh()
    {
        if (textComponent != null) textComponent.text = m_Text;
        if (placeholder != null) placeholder.enabled = m_Text.Length == 0;
        if (isFocused && textComponent != null && (m_Caret == null || m_Caret.IsDestroyed || m_Caret.label != textComponent))
        {
            // made on first use: the text label may be assigned after the field is created
            if (EngineObject.IsAlive(m_Caret)) Destroy(m_Caret!.gameObject);
            var go = GameObject.Create("Caret", textComponent.transform, ui: true);
            ((RectTransform)go.transform).Stretch();
            go.AddComponent<LayoutElement>().ignoreLayout = true;
            m_Caret = go.AddComponent<InputCaret>();
            m_Caret.label = textComponent;
        }
        if (m_Caret != null && !m_Caret.IsDestroyed) m_Caret.enabled = isFocused;
    }
}
