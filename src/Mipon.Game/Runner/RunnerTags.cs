/*
 * Keeps the tag and layer names in one place, with fixed indexes for the four layers. DefineLayers
 * registers the names that are missing and then switches off contact between two of the layers.
 */
using Mipon.Engine;

namespace Mipon.Game.Runner;

/// <summary>The tags and layers of the runner world.</summary>
public static class RunnerTags
{
    public const string ENEMY = "Enemy";
    public const string ENEMY_DAMAGE = "Enemy Damage";
    public const string ITEM = "Item";
    public const string PLAYER_TAG = "Player";

    public const string GROUND = "Ground";
    /// <summary>
    /// Same text as PLAYER_TAG, but this one is looked up as a layer and not as a tag.
    /// </summary>
    public const string PLAYER_LAYER = "Player";
    public const string PLAYER_COLLISION = "Player Collision";
    public const string PLAYER_NO_COLLISION = "Player No Collision";

    public const int GROUND_LAYER_INDEX = 8, PLAYER_LAYER_INDEX = 9, PLAYER_COLLISION_INDEX = 10, PLAYER_NO_COLLISION_INDEX = 11;

    /// <summary>Names the world's layers; a monster moved to "Player No Collision" no longer meets the runner.</summary>
    public static void DefineLayers()
    {
        // A negative index means the name is not defined yet; a layer that exists keeps its index,
        // so a repeated call defines nothing twice.
        if (LayerMask.NameToLayer(GROUND) < 0) LayerMask.Define(GROUND_LAYER_INDEX, GROUND);
        if (LayerMask.NameToLayer(PLAYER_LAYER) < 0) LayerMask.Define(PLAYER_LAYER_INDEX, PLAYER_LAYER);
        if (LayerMask.NameToLayer(PLAYER_COLLISION) < 0) LayerMask.Define(PLAYER_COLLISION_INDEX, PLAYER_COLLISION);
        if (LayerMask.NameToLayer(PLAYER_NO_COLLISION) < 0) LayerMask.Define(PLAYER_NO_COLLISION_INDEX, PLAYER_NO_COLLISION);
        // Looks the indexes up by name, because a layer defined beforehand may sit at another
        // index than the constant here.
        Physics2D.IgnoreLayerCollision(LayerMask.NameToLayer(PLAYER_LAYER), LayerMask.NameToLayer(PLAYER_NO_COLLISION));
    }
}
