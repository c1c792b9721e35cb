namespace Mipon.Game;

/// <summary>How the game opens a screen.</summary>
public enum SceneKind { Unknown, Scene, Popup, PopupWithoutAnimation, View, FullScreenView, Overlay }
