/*
 * Writes one role's avatar colour, initial, names and score into whichever widgets are assigned,
 * and keeps the index that tells the controller which role was tapped.
 */
using Mipon.Engine;
using Mipon.Engine.UI;

namespace Mipon.Game.Kaiwa;

/// <summary>One role to choose: its character and the best score of the stage in that role.</summary>
public sealed class KaiwaSelectCharacterItem : Behaviour
{
    public Image? m_Picture;
    public Label? m_Initial, m_Name, m_NameRomaji, m_Score;
    public Button? m_Button;
    public int m_CharacterIndex;
    public KaiwaModeData? m_Data;

    public void Set(int characterIndex, KaiwaModeData data, int score, int maxScore)
    {
        m_CharacterIndex = characterIndex;
        m_Data = data;
        var characters = data.kaiwaPack.characters;
        // An index past the end of the list gets a newly made character instead of throwing: in a
        // pack with one character, index 1 takes this path.
        var c = characterIndex < characters.Count ? characters[characterIndex] : new Content.KaiwaCharacter();
        if (m_Picture != null) m_Picture.color = KaiwaAvatars.ColorOf(c.avatar);
        if (m_Initial != null) m_Initial.text = KaiwaAvatars.Initial(c);
        if (m_Name != null) m_Name.text = c.name;
        if (m_NameRomaji != null) m_NameRomaji.text = c.name_romaji;
        if (m_Score != null) m_Score.text = string.Format("{0}/{1}", score, maxScore);
    }
}
