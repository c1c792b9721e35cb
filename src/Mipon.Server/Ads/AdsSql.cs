/*
 * Holds the table of house ads, its first rows and the query that reads them back for one
 * language. HouseAds.Serve runs that query with the player's language, runs it again with "en"
 * when no row comes back, and picks one row at random. A creative therefore needs a row for each
 * language it should appear in: the fallback works for a whole language, not for a single missing
 * translation.
 */
namespace Mipon.Server.Ads;

/// <summary>The house ads: creatives as rows, one per ad and language; the first ones promote the game's courses and teach a little Japanese.</summary>
internal static class AdsSql
{
    /// <summary>
    /// Plain CREATE TABLE and INSERT, so a second run on the same database fails. The key (id,
    /// lang) allows one row per ad and language. Every column is NOT NULL, so rows with nothing to
    /// open carry an empty target; only the course rows name one. An apostrophe in a text must be
    /// doubled, as these are SQL literals.
    /// </summary>
    public static readonly string[] Schema =
    {
        """
        CREATE TABLE ad_creatives (id TEXT NOT NULL, lang TEXT NOT NULL, kind TEXT NOT NULL, headline TEXT NOT NULL, title TEXT NOT NULL,
            body TEXT NOT NULL, target TEXT NOT NULL, PRIMARY KEY (id, lang));
        INSERT INTO ad_creatives (id, lang, kind, headline, title, body, target) VALUES
        ('course-kanji', 'vi', 'course', '漢字', 'Khóa học Kanji', 'Lật thẻ, ghép cặp và nhớ từng chữ Hán theo cấp độ.', 'kanji'),
        ('course-kanji', 'en', 'course', '漢字', 'The kanji course', 'Flip cards, match pairs and remember each kanji, level by level.', 'kanji'),
        ('course-kaiwa', 'vi', 'course', '会話', 'Khóa học hội thoại', 'Nghe 50 đoạn hội thoại và luyện nói cùng Mipon.', 'kaiwa'),
        ('course-kaiwa', 'en', 'course', '会話', 'The conversation course', 'Listen to 50 dialogues and practise speaking with Mipon.', 'kaiwa'),
        ('course-hiragana', 'vi', 'course', 'ひらがな', 'Khóa học Hiragana', 'Đọc chữ Hán bằng hiragana trong những lượt chạy vui nhộn.', 'hiragana'),
        ('course-hiragana', 'en', 'course', 'ひらがな', 'The hiragana course', 'Read kanji words in hiragana on fun runs.', 'hiragana'),
        ('tip-wa', 'vi', 'tip', 'は → wa', 'Mẹo tiếng Nhật', 'Khi là trợ từ, は đọc là “wa”: わたしは (watashi wa).', ''),
        ('tip-wa', 'en', 'tip', 'は → wa', 'Japanese tip', 'As a particle, は is read “wa”: わたしは (watashi wa).', ''),
        ('tip-desu', 'vi', 'tip', 'です', 'Mẹo tiếng Nhật', 'Chữ u trong です thường đọc rất nhẹ: “des”.', ''),
        ('tip-desu', 'en', 'tip', 'です', 'Japanese tip', 'The u of です is usually whispered: “des”.', ''),
        ('proverb-saru', 'vi', 'proverb', '猿も木から落ちる', 'Tục ngữ Nhật Bản', 'Khỉ cũng có lúc ngã từ trên cây: người giỏi cũng có lúc sai.', ''),
        ('proverb-saru', 'en', 'proverb', '猿も木から落ちる', 'Japanese proverb', 'Even monkeys fall from trees: experts make mistakes too.', ''),
        ('proverb-nanakorobi', 'vi', 'proverb', '七転び八起き', 'Tục ngữ Nhật Bản', 'Ngã bảy lần, đứng dậy tám lần: đừng bao giờ bỏ cuộc.', ''),
        ('proverb-nanakorobi', 'en', 'proverb', '七転び八起き', 'Japanese proverb', 'Fall seven times, stand up eight: never give up.', ''),
        ('kanji-yama', 'vi', 'kanji', '山', 'Chữ Hán của ngày', 'やま・サン — núi (Hán Việt: SƠN)', ''),
        ('kanji-yama', 'en', 'kanji', '山', 'Kanji of the day', 'やま・サン — mountain', ''),
        ('kanji-mizu', 'vi', 'kanji', '水', 'Chữ Hán của ngày', 'みず・スイ — nước (Hán Việt: THỦY)', ''),
        ('kanji-mizu', 'en', 'kanji', '水', 'Kanji of the day', 'みず・スイ — water', '')
        """,
    };

    /// <summary>
    /// Columns are read by position, so the SELECT list and the constructor arguments must keep the
    /// same order; two swapped text columns would still compile.
    /// </summary>
    public static readonly Storage.Query<Mipon.Protocol.Events.AdCreative> ByLanguage = new(
        "SELECT id, kind, headline, title, body, target FROM ad_creatives WHERE lang = @l ORDER BY id",
        r => new(r.Text(0), r.Text(1), r.Text(2), r.Text(3), r.Text(4), r.Text(5)));
}
