using Mipon.Engine;
using Mipon.Game.Ui;

namespace Mipon.Game.Startup;

/// <summary>Layout of the empty base screen: the persistent rig and the sky.</summary>
public static class BlankScene
{
    public static void Build(Scene scene)
    {
        PersistentRig.Build();
        UiFactory.Screen<BlankController>(out var root);
        UiFactory.Background(root.transform);
    }
}
