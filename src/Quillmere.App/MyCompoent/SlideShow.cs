using System.Collections;
using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;
using UiImage = Quillmere.Platform.Ui.Image;

namespace Quillmere.App;

/// <summary>
/// A three-slot picture carousel with dots: the user drags it, and on release it snaps to the
/// previous picture, the next one, or back. It does not advance by itself.
/// </summary>
public sealed class SlideShow : Component
{
    public bool IsHorizontal = true;
    Sprite[] _showImage = [];
    public Transform? Pointer;
    public int PointerItemMaxSize = 48, PointerItemMinSize = 16;
    int _currentImageIndex;
    public float learpData = 0.06f;
    public TaskHandle? learpConroutine;

    ScrollRect? scrollRect;

    public Sprite[] ShowImage => _showImage;

    int MaxImageIndex => Math.Max(0, _showImage.Length - 1);

    public int currentImageIndex
    {
        get => _currentImageIndex;
        set => _currentImageIndex = value < 0 ? MaxImageIndex : value > MaxImageIndex ? 0 : value;
    }

    protected override void Created()
    {
        scrollRect = GetComponent<ScrollRect>();
        if (scrollRect != null)
        {
            scrollRect.Horizontal = IsHorizontal;
            scrollRect.Vertical = !IsHorizontal;
            scrollRect.Inertia = false;
            scrollRect.OnValueChanged.Add(OnScrollRectValueChange);
        }
        UpdateShow();
    }

    public void SetShowGroups(IEnumerable<Sprite> sprites)
    {
        _showImage = [.. sprites];
        _currentImageIndex = 0;
        UpdateShow();
    }

    public void ClearShowGroup() => _showImage = [];

    void UpdateShow()
    {
        if (scrollRect == null) return;
        if (_showImage.Length == 0)
        {
            scrollRect.Enabled = false;
            Pointer?.Object.Hide();
            return;
        }
        if (_showImage.Length == 1)
        {
            SetSlideShow();
            scrollRect.Enabled = false;
            Pointer?.Object.Hide();
            return;
        }
        scrollRect.Enabled = true;
        Pointer?.Object.Show();
        SetPointerItem();
        SetSlideShow();
    }

    void SetPointerItem()
    {
        if (Pointer == null || Pointer.ChildCount == 0) return;
        var template = Pointer.GetChild(0).Object;
        template.Show();
        var look = template.GetComponent<UiImage>();
        for (var i = 1; i < _showImage.Length; i++)
        {
            var dot = new ViewObject("Dot").Size(PointerItemMinSize, template.Transform.Height);
            dot.AddComponent(new UiImage { Colour = look?.Colour ?? Colour.White, CornerRadius = look?.CornerRadius ?? 0 }).CatchesPointer = false;
            Pointer.Object.Add(dot);
        }
        SizeDot(0, PointerItemMaxSize);
    }

    void SizeDot(int index, float size)
    {
        if (Pointer == null || index >= Pointer.ChildCount) return;
        var t = Pointer.GetChild(index);
        t.SetSize(IsHorizontal ? size : t.Width, IsHorizontal ? t.Height : size);
    }

    Transform? Slots => scrollRect?.Content;

    void SetSlot(int slot, int picture)
    {
        if (Slots == null || slot >= Slots.ChildCount) return;
        if (Slots.GetChild(slot).Object.GetComponentBelow<UiImage>(Search.IncludeHidden) is { } image) image.Sprite = _showImage[picture];
    }

    void SetSlideShow()
    {
        if (_showImage.Length == 0) return;
        SetSlot(1, currentImageIndex);
        if (_showImage.Length < 2) return;
        var prev = currentImageIndex == 0 ? MaxImageIndex : currentImageIndex - 1;
        var next = currentImageIndex == MaxImageIndex ? 0 : currentImageIndex + 1;
        SetSlot(0, _showImage.Length == 2 ? next : prev);
        SetSlot(2, next);
        SetPosition(0.5f);
        for (var i = 0; i < _showImage.Length; i++) SizeDot(i, i == currentImageIndex ? PointerItemMaxSize : PointerItemMinSize);
    }

    void SetPosition(float a)
    {
        if (scrollRect == null) return;
        scrollRect.NormalizedPosition = IsHorizontal ? new Vector2(a, 0) : new Vector2(0, a);
    }

    float Position => scrollRect == null ? 0.5f : IsHorizontal ? scrollRect.HorizontalNormalizedPosition : scrollRect.VerticalNormalizedPosition;

    public void OnScrollRectValueChange(Vector2 value)
    {
        if (_showImage.Length < 2) return;
        var v = IsHorizontal ? value.X : value.Y;
        if (v == 0.5f) return;
        var other = v < 0.5f ? (currentImageIndex == 0 ? MaxImageIndex : currentImageIndex - 1) : (currentImageIndex == MaxImageIndex ? 0 : currentImageIndex + 1);
        var p = v < 0.5f ? 2 * v : 2 * (1 - v);
        SizeDot(currentImageIndex, Math.Clamp((int)(PointerItemMaxSize * p), PointerItemMinSize, PointerItemMaxSize));
        SizeDot(other, Math.Clamp((int)(PointerItemMaxSize * (1 - p)), PointerItemMinSize, PointerItemMaxSize));
    }

    bool wasDragging;

    // The scroll rect on this object takes the drag events; the show watches for their start and end.
    protected override void Frame()
    {
        var dragging = scrollRect?.IsDragging == true;
        if (dragging && !wasDragging) BeginDrag();
        if (!dragging && wasDragging) EndDrag();
        wasDragging = dragging;
    }

    public void BeginDrag() => learpConroutine?.Stop();

    public void EndDrag()
    {
        if (_showImage.Length >= 2) learpConroutine = StartTask(LearpMove());
    }

    IEnumerator LearpMove()
    {
        var a = Position;
        if (a == 0.5f) yield break;
        var (target, sign, change) = a <= 0.4f ? (0f, -1, -1) : a >= 0.6f ? (1f, 1, 1) : a < 0.5f ? (0.5f, 1, 0) : (0.5f, -1, 0);
        while (a != target)
        {
            if (learpData == 0) a = target;
            else
            {
                if (a > 1) a = 1;
                a = MathF.Abs(target - a) > learpData ? a + learpData * sign : target;
            }
            SetPosition(a);
            yield return null;
        }
        currentImageIndex += change;
        SetSlideShow();
    }
}
