/*
 * Names the looks passed to UiFactory.Button; HubIcons uses Light for round buttons.
 */
namespace Mipon.Game.Ui;

public enum ButtonStyle { Primary, Secondary, Success, Danger, Light }
