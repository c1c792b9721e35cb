/*
 * Names the button sets that PopupData.type chooses between, OK or yes/no.
 */
namespace Mipon.Game.Framework;

public enum PopupType { OK = 0, YES_NO = 1 }
