namespace Mipon.Engine.UI;

/// <summary>A piece of text with one colour and weight; a null colour means the label's own.</summary>
public readonly record struct TextSpan(string Text, Color? Color, bool Bold);
