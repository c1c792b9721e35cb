using System.Text;
using Mipon.Engine;

namespace Mipon.Game.Speech;

/// <summary>
/// The recognizer without a microphone model: while the record button is held the player types the line,
/// in kana or in romaji (turned into hiragana), and the release delivers it as what was heard.
/// </summary>
public sealed class TypedSpeechRecognizerPlugin : ISpeechRecognizerPlugin
{
    private readonly StringBuilder m_Typed = new();
    private bool m_Listening;

    public Action<string, string>? Send { get; set; }

    /// <summary>What has been typed in the current attempt.</summary>
    public string Typed => m_Typed.ToString();

    public void Init(string language) { }

    public void Release() => m_Listening = false;

    public void Start()
    {
        m_Typed.Clear();
        m_Listening = true;
        Send?.Invoke("OnReadyForSpeech", "");
    }

    public void Stop() => m_Listening = false;

    public void Cancel()
    {
        m_Listening = false;
        m_Typed.Clear();
    }

    public void Update()
    {
        if (m_Listening) Type(Input.inputString);
    }

    /// <summary>Characters typed while listening; a backspace takes the last one back.</summary>
    public void Type(string text)
    {
        if (!m_Listening) return;
        foreach (var c in text)
        {
            if (c == '\b') { if (m_Typed.Length > 0) m_Typed.Length--; }
            else if (!char.IsControl(c)) m_Typed.Append(c);
        }
    }

    public void ButtonReleased()
    {
        if (!m_Listening) return;
        m_Listening = false;
        var line = m_Typed.ToString().Trim();
        m_Typed.Clear();
        if (line.Length == 0)
        {
            // nothing said: the manager lets its time-out end the attempt
            Send?.Invoke("OnError", SpeechRecognizer.ERROR_NO_MATCH.ToString());
            return;
        }
        Send?.Invoke("OnBeginningOfSpeech", "");
        Send?.Invoke("OnRecognized", RomajiConverter.Convert(line, RomajiConverter.Mode.Hiragana));
    }
}
