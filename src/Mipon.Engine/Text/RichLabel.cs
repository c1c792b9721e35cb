namespace Mipon.Engine.UI;

/// <summary>A label that reads colour and bold tags (&lt;#RRGGBB&gt;…&lt;/color&gt;, &lt;b&gt;…&lt;/b&gt;).</summary>
public class RichLabel : Label
{
    public RichLabel() { supportRichText = true; }
}
