/*
 * Requires a scene name, as a method each implementer must answer.
 */
namespace Mipon.Game.Framework;

public interface IController
{
    string SceneName();
}
