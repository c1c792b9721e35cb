namespace Mipon.Game.Framework;

/// <summary>A callback that receives the screen that raised it.</summary>
public delegate void CallbackDelegate(Controller controller);
