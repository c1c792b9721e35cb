/*
 * Sets the weight of text; ApproximateTextMeasurer makes Bold 5 percent wider.
 */
namespace Mipon.Engine;

public enum FontStyle { Normal = 0, Bold = 1 }
