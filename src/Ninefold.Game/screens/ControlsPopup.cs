using System.Globalization;
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Play;

namespace Ninefold.Game.Screens;

/// <summary>
/// The player's own keys: each action with its two keys. Choosing a key's button waits for the next
/// key pressed and binds it there; a key another action has is refused with a word on the screen and
/// the screen waits on; Esc, the controller's B or a click elsewhere stops waiting. RESET TO DEFAULTS
/// puts every key back. A last page shows the gamepad's buttons.
/// </summary>
public class ControlsPopup : PopupBase
{
    /// <summary>How wide the card's lines of keys and messages run.</summary>
    public const float CONTENT_WIDTH = 580f;

    public const string HINT = "Choose a key, then press the one you want";
    public const string WAITING = "Press a key for {0} · Esc stops";
    public const string TAKEN = "{0} is {1}'s already: press another";
    public const string BOUND = "{0}: {1}";
    public const string RESET = "Every key is back to its own";
    public const string EMPTY = "–";
    public const string WAITING_MARK = "…";

    internal UiText? _messageText;
    internal UiText[,] _slotTexts = new UiText[0, 0];
    internal List<List<CardSection>> _pages = new();
    internal UiText? _pageText;
    internal UiButton? _previousButton;
    internal UiButton? _nextButton;

    private (KeyBindings.eKeyAction action, int slot)? _waiting;
    private int _waitingSince;
    private int _page;

    public int Page => _page;

    public int PageCount => _pages.Count;

    /// <summary>The action and slot waiting for a key, if one is.</summary>
    public (KeyBindings.eKeyAction action, int slot)? Waiting => _waiting;

    /// <summary>The line under the title, on one line however it is broken across the card.</summary>
    public string Message => _messageText!.Text.Replace('\n', ' ');

    public override void Set(List<object> inData)
    {
        stopWaiting(HINT);
        showKeys();
        showPage(0);
    }

    public override void ClosePopup()
    {
        stopWaiting(HINT);
        base.ClosePopup();
    }

    public override void Dispose()
    {
        stopWaiting(HINT);
        base.Dispose();
    }

    /// <summary>Waits for the key to bind to a slot of an action.</summary>
    public void OnSlot(KeyBindings.eKeyAction action, int slot)
    {
        SoundManager.Instance.PlaySound(SoundManager.eSoundType.BUTTON);
        _waiting = (action, slot);
        _waitingSince = Time.FrameCount;
        keys().ListensForKey = true;
        KeyBindings.Instance.Listen(true);
        showKeys();
        say(string.Format(CultureInfo.InvariantCulture, WAITING, KeyBindings.NameOf(action)));
    }

    public void OnReset()
    {
        SoundManager.Instance.PlaySound(SoundManager.eSoundType.BUTTON);
        KeyBindings.Instance.Reset();
        stopWaiting(RESET);
        showKeys();
    }

    public void OnPreviousPage() => showPage(_page - 1);

    public void OnNextPage() => showPage(_page + 1);

    protected override void Update()
    {
        base.Update();
        if (_waiting is not var (action, slot))
        {
            return;
        }
        if (Input.TryGetKeyDown(out var key))
        {
            take(action, slot, key);
        }
        else if (Input.GetPadButtonDown(PadButton.B)
            || ((Input.GetMouseButtonDown() || Input.GetSecondaryButtonDown()) && Time.FrameCount != _waitingSince))
        {
            stopWaiting(HINT);
            showKeys();
        }
    }

    protected override void OnDestroy() => stopWaiting(HINT);

    private void take(KeyBindings.eKeyAction action, int slot, Key key)
    {
        if (key == Key.Escape)
        {
            stopWaiting(HINT);
            showKeys();
            return;
        }
        var bindings = KeyBindings.Instance;
        var holder = bindings.ActionOf(key);
        if (bindings.Bind(action, slot, key) == KeyBindings.eBindResult.TAKEN)
        {
            SoundManager.Instance.PlaySound(SoundManager.eSoundType.BUTTON);
            say(string.Format(CultureInfo.InvariantCulture, TAKEN, KeyNames.Of(key), KeyBindings.NameOf(holder!.Value)));
            return;
        }
        stopWaiting(string.Format(CultureInfo.InvariantCulture, BOUND, KeyBindings.NameOf(action), KeyNames.Of(key)));
        showKeys();
    }

    private void stopWaiting(string message)
    {
        _waiting = null;
        KeyBindings.Instance.Listen(false);
        Node.GetComponent<UiFocusScope>()?.ListensForKey = false;
        say(message);
    }

    // In as many lines as the text size needs across the card.
    private void say(string message)
    {
        if (_messageText != null)
        {
            _messageText.Text = TextSize.Wrap(message, _messageText.FontSize, false, CONTENT_WIDTH);
        }
    }

    private UiFocusScope keys() => Node.GetComponent<UiFocusScope>()!;

    private void showKeys()
    {
        var bindings = KeyBindings.Instance;
        for (var action = 0; action < _slotTexts.GetLength(0); action++)
        {
            for (var slot = 0; slot < _slotTexts.GetLength(1); slot++)
            {
                var waiting = _waiting == ((KeyBindings.eKeyAction)action, slot);
                var key = bindings.KeyOf((KeyBindings.eKeyAction)action, slot);
                _slotTexts[action, slot].Text = waiting ? WAITING_MARK : key is { } bound ? KeyNames.Of(bound) : EMPTY;
                var face = _slotTexts[action, slot].Node.Parent!.GetComponent<UiImage>()!;
                var card = LookColors.Current.Card;
                face.Color = waiting ? card.Blue : card.Control;
                _slotTexts[action, slot].Color = waiting ? card.OnAccent : card.Ink;
            }
        }
    }

    private void showPage(int page)
    {
        _page = Math.Clamp(page, 0, Math.Max(0, _pages.Count - 1));
        for (var i = 0; i < _pages.Count; i++)
        {
            foreach (var section in _pages[i])
            {
                section.Show(i == _page);
            }
        }
        _pageText?.Text = $"{_page + 1} / {Math.Max(1, _pages.Count)}";
        _previousButton?.Node.SetActive(_page > 0);
        _nextButton?.Node.SetActive(_page < _pages.Count - 1);
    }
}
