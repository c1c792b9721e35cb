namespace Mipon.Game;

public enum PopupType { OK = 0, YES_NO = 1 }
