namespace Mipon.Game;

public interface IController
{
    string SceneName();
}
