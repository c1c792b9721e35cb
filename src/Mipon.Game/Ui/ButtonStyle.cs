namespace Mipon.Game;

public enum ButtonStyle { Primary, Secondary, Success, Danger, Light }
