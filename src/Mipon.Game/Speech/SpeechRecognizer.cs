/*
 * Numbers the recognizer errors; plugins send them as decimal text with "OnError" and
 * SpeechRecognizerManager parses them back, so both ends depend on these values.
 */
namespace Mipon.Game.Speech;

/// <summary>The recognizer's error codes.</summary>
public static class SpeechRecognizer
{
    public const int ERROR_NETWORK_TIMEOUT = 1;
    public const int ERROR_NETWORK = 2;
    public const int ERROR_AUDIO = 3;
    public const int ERROR_SERVER = 4;
    public const int ERROR_CLIENT = 5;
    public const int ERROR_SPEECH_TIMEOUT = 6;
    public const int ERROR_NO_MATCH = 7;
    public const int ERROR_RECOGNIZER_BUSY = 8;
    public const int ERROR_INSUFFICIENT_PERMISSIONS = 9;
}
