/*
 * Builds the node trees of the banner strip and the full-window card and hands their parts to the
 * two view objects, which later fill in the texts and colours. Screen makes the canvas with its
 * HouseAdScreen component and calls Dress; HouseAdScreen calls Dress again when the player's look
 * has changed. Both trees come out hidden, so whoever rebuilds them must show the wanted one
 * afterwards.
 */
using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Assets;
using Ninefold.Game.Board;

namespace Ninefold.Game.Services.House;

/// <summary>The house adverts' canvas, above every scene's: the banner strip and the full-window card, both hidden until an advert shows.</summary>
internal static class HouseAdBuild
{
    public const string NODE_NAME = "HouseAdverts";
    public const int SORT_ORDER = 1000;
    public const float PROGRESS_WIDTH = 640f;
    public const float BANNER_HEIGHT = 110f;

    public static HouseAdScreen Screen()
    {
        var canvas = UiBuild.Canvas(NODE_NAME, SORT_ORDER);
        var screen = canvas.AddComponent<HouseAdScreen>();
        Dress(screen);
        canvas.MarkPersistent();
        return screen;
    }

    /// <summary>Builds the banner strip and the card in the look in force, in place of any built before.</summary>
    public static void Dress(HouseAdScreen screen)
    {
        // On the first call both fields are null and nothing is destroyed. On a later one the old
        // trees go first, so that the canvas does not hold two strips and two cards.
        screen._strip?._root!.Destroy();
        screen._card?._root!.Destroy();
        var look = LookColors.Current;
        screen.Node.GetComponent<UiCanvas>()!.FocusRingColor = look.FocusRing;
        screen._strip = banner(screen.Node, look);
        screen._card = card(screen.Node, look, screen.OnCloseClicked);
        // Remembered so that HouseAdScreen can compare it with the current look and rebuild when
        // they differ.
        screen._look = look;
    }

    private static HouseAdCardView card(Node canvas, LookColors look, Action close)
    {
        var colors = look.Card;
        var view = new HouseAdCardView { _colors = colors };
        var root = UiBuild.Group(canvas, "Card");
        view._root = root;
        // The backdrop covers the window and takes the pointer, so that clicks beside the card do
        // not fall through to the game.
        UiBuild.Image(root, "Backdrop", 0f, 0f, UiBuild.Everywhere.X, UiBuild.Everywhere.Y, colors.Backdrop, SpriteShape.Rectangle)
            .RaycastTarget = true;

        view._badge = UiBuild.Image(root, "Badge", -245f, 580f, 180f, 58f, colors.Control, roundness: 1f);
        view._badgeText = UiBuild.Text(view._badge.Node, "Text", 0f, 0f, "", 24f, colors.Muted, bold: true);

        view._closeButton = UiBuild.Button(root, "CloseButton", 235f, 580f, 220f, 74f, colors.Control, roundness: 1f);
        // Leads to HouseAdScreen.OnCloseClicked, which takes the card down, gives input back to
        // the game and raises the advert's closed event.
        view._closeButton.Clicked = close;
        view._closeFace = view._closeButton.Node.GetComponent<UiImage>();
        view._closeText = UiBuild.Text(view._closeButton.Node, "Text", 0f, 0f, "", 28f, colors.Faint, bold: true);
        var keys = root.AddComponent<UiFocusScope>();
        keys.DefaultButton = view._closeButton;
        // Cancelling from the keys goes through the button itself, so it shares the path of a
        // click.
        keys.Cancel = view._closeButton.Press;

        UiBuild.Image(root, "ProgressTrack", 0f, 515f, PROGRESS_WIDTH, 8f, colors.Control, roundness: 1f);
        view._progressFill = UiBuild.Image(root, "Progress", -PROGRESS_WIDTH / 2f, 515f, 0f, 8f, colors.Blue, roundness: 1f);
        // With the pivot on its left edge, at x -320, the bar grows rightwards from the track's
        // start as Tick widens it, up to the track's full 640.
        view._progressFill.Pivot = new Vector2(0f, 0.5f);

        // The card's content hangs from the top of its face, which the view sets for each format.
        var content = UiBuild.Group(root, "Content");
        view._content = content;
        // The height stays zero until Open picks one for the format and moves the face down by
        // half of it, so that its top meets the content's origin. The texts below use negative
        // offsets from that origin.
        view._face = UiBuild.Image(content, "Face", 0f, 0f, 640f, 0f, colors.Face, roundness: 0.1f);
        view._accentBar = UiBuild.Image(content, "Accent", 0f, -16f, 560f, 12f, colors.Blue, roundness: 1f);
        BlockMotif.Build(content, 0f, -150f, 40f, look);
        view._kicker = UiBuild.Text(content, "Kicker", 0f, -280f, "", 30f, colors.Blue, bold: true);
        view._headline = UiBuild.Text(content, "Headline", 0f, HouseAdCardView.HEADLINE_Y, "", HouseAdCardView.HEADLINE_SIZE, colors.Ink, bold: true);
        view._line1 = UiBuild.Text(content, "Line1", 0f, -490f, "", 32f, colors.Muted);
        view._line2 = UiBuild.Text(content, "Line2", 0f, -535f, "", 32f, colors.Muted);
        view._rewardText = UiBuild.Text(content, "Reward", 0f, -655f, "", 36f, colors.Muted, bold: true);
        // This wording is fixed here; the view just switches the note on for a rewarded card and
        // off once the reward is granted.
        view._rewardNote = UiBuild.Text(content, "RewardNote", 0f, -710f, "Close before the end and the reward is lost.", 22f, colors.Faint);

        UiBuild.Text(root, "Brand", 0f, -480f, "NINEFOLD", 36f, look.Title, bold: true);
        UiBuild.Text(root, "BrandNote", 0f, -525f, "An advert from the game itself", 22f, colors.Faint);
        root.SetActive(false);
        return view;
    }

    private static HouseAdBannerStrip banner(Node canvas, LookColors look)
    {
        var colors = look.Card;
        var strip = new HouseAdBannerStrip { _colors = colors };
        // Built at full width and height; Show shrinks the whole root for a standard banner, so
        // the parts inside keep unscaled positions.
        var root = UiBuild.Image(canvas, "Banner", 0f, 0f, UiCanvas.ReferenceWidth, BANNER_HEIGHT, colors.Face, SpriteShape.Rectangle);
        root.RaycastTarget = true;
        strip._root = root.Node;
        strip._accentLine = UiBuild.Image(root.Node, "Accent", 0f, 0f, UiCanvas.ReferenceWidth, 4f, colors.Blue, SpriteShape.Rectangle);
        BlockMotif.Build(root.Node, -310f, 0f, 17f, look);
        strip._text = UiBuild.Text(root.Node, "Text", -5f, 0f, "", 24f, colors.Ink, align: TextAlign.MiddleLeft);
        strip._text.Size = new Vector2(520f, 60f);
        strip._badge = UiBuild.Image(root.Node, "Badge", 0f, 0f, 52f, 30f, colors.Control, roundness: 1f);
        // Hangs from the badge, so it follows when Show moves the badge for another width.
        strip._badgeText = UiBuild.Text(strip._badge.Node, "Text", 0f, 0f, "", 16f, colors.Muted, bold: true);
        root.Node.SetActive(false);
        return strip;
    }
}
