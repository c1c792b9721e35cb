using System.Numerics;

namespace Mipon.Engine.UI;

/// <summary>
/// Keyboard focus over a screen's list of choices: Tab (Shift+Tab back) and the arrow keys move among the
/// ones that can be used now, Return uses the focused one. The focused control wears a white ring
/// with dark rims that follows its corners.
/// Nothing is focused until the first key, so pointer players never see the mark.
/// </summary>
public sealed class FocusNavigator : Behaviour
{
    private Selectable? m_Focused;
    private GameObject? m_Outline;

    /// <summary>The choices in the order focus walks through them.</summary>
    public List<Selectable> selectables = new();

    /// <summary>Choices per row: Up and Down move by this many, Left and Right by one.</summary>
    public int columns = 1;

    /// <summary>Whether moving past the last choice comes back to the first.</summary>
    public bool wrapAround = true;

    public Color outlineColor = Color.white;
    public float outlineThickness = 4f;

    public Selectable? focused => EngineObject.IsAlive(m_Focused) ? m_Focused : null;

    /// <summary>Focuses <paramref name="s"/> (null clears the focus).</summary>
    public void Focus(Selectable? s)
    {
        if (focused is InputField f && f != s && f.isFocused) f.DeactivateInputField();
        m_Focused = s;
        UpdateOutline();
    }

    /// <summary>Moves the focus by <paramref name="step"/> places, skipping choices that cannot be used now.</summary>
    public void Move(int step)
    {
        int n = selectables.Count;
        if (n == 0 || step == 0) return;
        int at = focused == null ? -1 : selectables.IndexOf(focused);
        if (at < 0)
        {
            // nothing focused yet: forwards starts at the first, backwards at the last
            int start = step > 0 ? 0 : n - 1;
            for (int k = 0; k < n; k++)
            {
                int i = step > 0 ? start + k : start - k;
                if (Usable(selectables[i])) { Focus(selectables[i]); return; }
            }
            return;
        }
        for (int k = 1; k <= n; k++)
        {
            int i = at + step * k;
            if (wrapAround) i = ((i % n) + n) % n;
            else if (i < 0 || i >= n) return;
            if (Usable(selectables[i])) { Focus(selectables[i]); return; }
        }
    }

    /// <summary>Uses the focused choice as a tap would: clicks a button, flips a toggle, starts typing in a field.</summary>
    public void Submit()
    {
        var f = focused;
        if (f == null || !Usable(f)) return;
        switch (f)
        {
            case Button b: b.Click(); break;
            case Toggle t: t.Flip(); break;
            case InputField i: i.ActivateInputField(); break;
        }
    }

    private static bool Usable(Selectable? s) => EngineObject.IsAlive(s) && s!.IsInteractable();

    protected internal override void Update()
    {
        bool tab = Input.GetKeyDown(KeyCode.Tab);
        bool back = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (focused is InputField field && (field.isFocused || field.EndedEditThisFrame))
        {
            // the field owns Return and the arrows while typing; Tab leaves it
            if (tab) { field.DeactivateInputField(); Move(back ? -1 : 1); }
            UpdateOutline();
            return;
        }
        if (tab) Move(back ? -1 : 1);
        else if (Input.GetKeyDown(KeyCode.DownArrow)) Move(Math.Max(1, columns));
        else if (Input.GetKeyDown(KeyCode.UpArrow)) Move(-Math.Max(1, columns));
        else if (Input.GetKeyDown(KeyCode.RightArrow)) Move(1);
        else if (Input.GetKeyDown(KeyCode.LeftArrow)) Move(-1);
        else if (Input.GetKeyDown(KeyCode.Return)) Submit();
        UpdateOutline();
    }

    protected internal override void OnDisable() => UpdateOutline();

    protected internal override void OnDestroy()
    {
        if (EngineObject.IsAlive(m_Outline)) Destroy(m_Outline);
    }

    /// <summary>Keeps the outline as the last child of the focused control, hidden when there is none.</summary>
    private void UpdateOutline()
    {
        var f = focused;
        bool show = f != null && isActiveAndEnabled && f.IsInteractable();
        if (!show)
        {
            if (EngineObject.IsAlive(m_Outline)) m_Outline!.SetActive(false);
            return;
        }
        if (!EngineObject.IsAlive(m_Outline))
        {
            m_Outline = GameObject.Create("FocusOutline", f!.transform, ui: true);
            ((RectTransform)m_Outline.transform).Stretch();
            m_Outline.AddComponent<FocusOutline>();
            m_Outline.AddComponent<LayoutElement>().ignoreLayout = true;
        }
        var t = m_Outline!.transform;
        if (t.parent != f!.transform)
        {
            t.SetParent(f.transform, false);
            ((RectTransform)t).Stretch();
        }
        if (t.GetSiblingIndex() != t.parent!.childCount - 1) t.SetAsLastSibling();
        var outline = m_Outline.GetComponent<FocusOutline>()!;
        outline.color = outlineColor;
        outline.thickness = outlineThickness;
        outline.cornerRadius = CornerRadius(f);
        m_Outline.SetActive(true);
    }

    /// <summary>
    /// The corner radius of a control as drawn: a nine-sliced picture's border, half the short side for a whole
    /// picture whose corners are clear (a circle, a round icon), square otherwise.
    /// </summary>
    public static float CornerRadius(Selectable s)
    {
        var image = s.gameObject.GetComponent<Image>() ?? s.targetGraphic as Image;
        if (image?.sprite is not { } sprite) return 0;
        var size = ((RectTransform)s.transform).rect.size;
        if (image.type == ImageType.Sliced && sprite.border != Vector4.Zero)
        {
            float m = image.pixelsPerUnitMultiplier <= 0 ? 1 : image.pixelsPerUnitMultiplier;
            return Math.Min(sprite.border.X * m, Math.Min(size.X, size.Y) / 2);
        }
        var tex = sprite.texture;
        if (tex == null) return 0;
        int x = (int)sprite.rect.xMin, y = (int)sprite.rect.yMin;
        bool clearCorner = x >= 0 && x < tex.width && y >= 0 && y < tex.height && tex.IsClearAt(x, y);
        return clearCorner ? Math.Min(size.X, size.Y) / 2 : 0;
    }
}
