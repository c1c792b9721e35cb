namespace Mipon.Game.Framework;

/// <summary>How the game opens a screen.</summary>
public enum ScreenKind { Scene, Popup, PopupWithoutAnimation, View, FullScreenView, Overlay, Tab }
