namespace Mipon.Game.Learn;

/// <summary>
/// The kana tables of the alphabet screen: one character per cell, five columns (a i u e o), a blank for an empty
/// cell, and the romanizations of the cells in the same order separated by "|".
/// </summary>
public static class KanaTable
{
    public const int COLUMNS = 5;

    public const string HIRAGANA =
        "あいうえお" + "かきくけこ" + "さしすせそ" + "たちつてと" + "なにぬねの" + "はひふへほ" + "まみむめも" + "や ゆ よ" + "らりるれろ" + "わ   を" + "ん    " +
        "がぎぐげご" + "ざじずぜぞ" + "だぢづでど" + "ばびぶべぼ" + "ぱぴぷぺぽ";

    public const string KATAKANA =
        "アイウエオ" + "カキクケコ" + "サシスセソ" + "タチツテト" + "ナニヌネノ" + "ハヒフヘホ" + "マミムメモ" + "ヤ ユ ヨ" + "ラリルレロ" + "ワ   ヲ" + "ン    " +
        "ガギグゲゴ" + "ザジズゼゾ" + "ダヂヅデド" + "バビブベボ" + "パピプペポ";

    public const string ROMAJI =
        "a|i|u|e|o|ka|ki|ku|ke|ko|sa|shi|su|se|so|ta|chi|tsu|te|to|na|ni|nu|ne|no|ha|hi|fu|he|ho|ma|mi|mu|me|mo|ya| |yu| |yo|ra|ri|ru|re|ro|wa| | | |wo|n| | | | |" +
        "ga|gi|gu|ge|go|za|ji|zu|ze|zo|da|ji|zu|de|do|ba|bi|bu|be|bo|pa|pi|pu|pe|po";
}
