/*
 * Selects how an image is drawn; FocusNavigator.CornerRadius reads sprite borders only for Sliced.
 */
namespace Mipon.Engine.UI;

public enum ImageType { Simple = 0, Sliced = 1, Tiled = 2, Filled = 3 }
