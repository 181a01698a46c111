using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Core.Hud;

/// <summary>
/// A paged panel that follows a horizontal drag and, when let go, glides to a page: a short swipe glides back,
/// longer ones move one, two or three pages (never past the last, the count read from the pages left toward the
/// end). Pages are a third of the reference screen wide. The panel moves in its canvas's own units, so it keeps
/// under the finger at any window size.
/// </summary>
public sealed class PageSwiper : Component, IDragReceiver
{
    /// <summary>One page: a third of the 1920-wide reference screen.</summary>
    public const float PageWidth = 640;

    public UiRect? panel;
    public Vector2 panelLocation;
    public Vector2 firstPageLocation;
    public float percentThreshold = 0.3f;
    public float midPercentageThreshold = 0.6f;
    public float longPercentageThreshold = 0.9f;
    public float easing = 0.5f;
    public int totalPages = 1;
    public int currentPage = 1;
    public UiCanvas? canvas;
    public float canvasScaleFactor;
    /// <summary>The signed length of the last swipe as a share of the screen's width (positive toward later pages).</summary>
    public float percentage;

    private Routine? glide;

    protected override void OnStart()
    {
        panel ??= GetComponent<UiRect>();
        canvas ??= GetComponentInParent<UiCanvas>();
        canvasScaleFactor = canvas?.ScaleFactor ?? 1f;
        if (canvasScaleFactor <= 0) canvasScaleFactor = 1f;
        panelLocation = firstPageLocation = panel?.anchoredPosition ?? Vector2.Zero;
        Log.Info("screen width: " + Screen.Of(Host).Width);
    }

    public void OnDrag(PointerData pointer) => Drag(pointer.PressPosition.X, pointer.Position.X);

    public void OnEndDrag(PointerData pointer) => EndDrag(pointer.PressPosition.X, pointer.Position.X);

    /// <summary>The panel follows the pointer from where it was pressed (screen pixels).</summary>
    public void Drag(float pressX, float currentX)
    {
        if (panel != null) panel.anchoredPosition = new Vector2(panelLocation.X - (pressX - currentX) / canvasScaleFactor, panelLocation.Y);
    }

    /// <summary>The pointer let go at <paramref name="currentX"/>: the swipe's length picks how many pages to move.</summary>
    public void EndDrag(float pressX, float currentX)
    {
        percentage = (pressX - currentX) / Screen.Of(Host).Width;
        ScreenSwipe(PagesFor(MathF.Abs(percentage)));
    }

    /// <summary>How many pages a swipe of that share of the screen moves, from the pages left toward the end.</summary>
    public int PagesFor(float share)
    {
        int left = totalPages - currentPage;
        if (share >= longPercentageThreshold) return left == 2 ? 2 : left == 1 ? 1 : 3;
        if (share >= midPercentageThreshold) return left == 1 ? 1 : 2;
        return share >= percentThreshold ? 1 : 0;
    }

    /// <summary>Moves <paramref name="swipeCount"/> pages in the last swipe's direction (0 glides back).</summary>
    public void ScreenSwipe(int swipeCount)
    {
        var target = panelLocation;
        if (swipeCount > 0 && percentage > 0 && currentPage < totalPages)
        {
            currentPage += swipeCount;
            target = panelLocation with { X = panelLocation.X - swipeCount * PageWidth };
        }
        else if (swipeCount > 0 && percentage < 0 && currentPage >= 2)
        {
            if (swipeCount >= 2 && currentPage - swipeCount < 1)
            {
                Log.Info("swipe past the first page: back to page 1");
                target = firstPageLocation;
                currentPage = 1;
            }
            else
            {
                currentPage -= swipeCount;
                target = panelLocation with { X = panelLocation.X + swipeCount * PageWidth };
            }
        }
        GlideTo(target);
    }

    /// <summary>One page toward the end (<paramref name="direction"/> above 0) or the start, as a short swipe would.</summary>
    public void TurnPage(int direction)
    {
        if (direction == 0) return;
        ShowPage(currentPage + Math.Sign(direction));
    }

    /// <summary>Glides to <paramref name="page"/> (kept within the first and last), counted from 1.</summary>
    public void ShowPage(int page)
    {
        page = Math.Clamp(page, 1, Math.Max(1, totalPages));
        if (page == currentPage && panelLocation == PageLocation(page)) return;
        currentPage = page;
        GlideTo(PageLocation(page));
    }

    private Vector2 PageLocation(int page) => firstPageLocation with { X = firstPageLocation.X - (page - 1) * PageWidth };

    private void GlideTo(Vector2 target)
    {
        StopRoutine(glide);
        glide = StartRoutine(SmoothMove(panel?.anchoredPosition ?? target, target, easing));
        panelLocation = target;
    }

    /// <summary>The glide: eased in and out over <paramref name="seconds"/> of game time, ending exactly on <paramref name="end"/>.</summary>
    public IEnumerator SmoothMove(Vector2 start, Vector2 end, float seconds)
    {
        float t = 0;
        while (t <= 1)
        {
            t += seconds > 0 ? Host.Time.Delta / seconds : 2;
            float s = Math.Clamp(t, 0, 1);
            s = s * s * (3 - 2 * s);
            if (panel != null) panel.anchoredPosition = start + (end - start) * s;
            yield return Wait.NextFrame;
        }
    }
}
