namespace Mipon.Game.State;

/// <summary>The record of the meta collection "hash_kaiwa": the conversation packs' current hash.</summary>
public class KaiwaHash
{
    public string hash = "";
}
