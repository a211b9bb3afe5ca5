using System.Numerics;
using Ninefold.Engine;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Play;

/// <summary>
/// Reads the pointer in the frames the engine takes moves and hands each move to the drag,
/// <see cref="ControlManager"/>. Beside the drag (press on a pad's piece, move, release where it
/// lands), a mouse clicks to place: a press and release in place on a pad's piece picks it up, the
/// piece then follows the pointer with its preview, button up, and the next click lets it go where the
/// preview shows (or puts it back where it does not fit, or when it lands on the piece's own pad). The
/// right button puts a held piece back.
/// </summary>
public class TouchManager : KSingleton<TouchManager>
{
    /// <summary>How far, in screen pixels of the design, a press may wander and still be a click.</summary>
    public const float CLICK_SLOP = 12f;

    private eTouchType _touchType = eTouchType.NONE;
    private bool _followsPointer;
    private bool _pressWandered;
    private Vector2 _pressAt;

    /// <summary>A piece is picked up, by the pointer or by the keys.</summary>
    public bool IsDragging => _touchType == eTouchType.CONTROL_BLOCK;

    /// <summary>A piece picked up by a click rides the pointer, button up, until the next click.</summary>
    public bool FollowsPointer => IsDragging && _followsPointer;

    /// <summary>The pointer's point in the world: the first finger's on a phone, the mouse's elsewhere.</summary>
    public Vector3 PointerWorld => worldPoint(screenPoint(Platform.IsMobile && Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition));

    /// <summary>A new game starts with no piece picked up, whatever the last game was doing when it was torn down.</summary>
    public void Init()
    {
        _touchType = eTouchType.NONE;
        _followsPointer = false;
    }

    public void UpdateMe()
    {
        if (KeyboardControl.Instance.IsHolding)
        {
            // The keys' piece stays where they put it until the pointer is taken up, which puts it back.
            if (!Input.PointerMoved && !Input.GetMouseButtonDown() && !Input.GetMouseButtonUp())
            {
                return;
            }
            KeyboardControl.Instance.PutBack();
        }
        if (Platform.IsMobile)
        {
            inputMobile();
        }
        else if (IsDragging && Input.GetSecondaryButtonDown())
        {
            CancelTouch();
        }
        else
        {
            inputDesktop();
        }
    }

    public void handleTouchBegan(Node touchObjTrans, Vector3 tPos)
    {
        if (GameEngine.Instance.EngineState != eGameState.PLAYER_IDLE || !ControlManager.Instance.CheckSelectBlock(touchObjTrans))
        {
            return;
        }
        _touchType = eTouchType.CONTROL_BLOCK;
        SoundManager.Instance.PlaySound(SoundManager.eSoundType.BLOCK_PICK);
        GameEngine.Instance.SelectBlock();
        ControlManager.Instance.TouchBlockBegan(worldPoint(tPos));
    }

    public void handleTouchMoved(Vector3 tPos)
    {
        if (_touchType == eTouchType.CONTROL_BLOCK)
        {
            ControlManager.Instance.TouchBlockMove(worldPoint(tPos));
        }
    }

    public void handleTouchEnd()
    {
        if (_touchType == eTouchType.CONTROL_BLOCK)
        {
            ControlManager.Instance.TouchBlockEnd();
        }
        _touchType = eTouchType.NONE;
        _followsPointer = false;
    }

    /// <summary>Sends a picked piece back to its pad, as a release where it does not fit would, wherever it is.</summary>
    public void CancelTouch()
    {
        if (_touchType == eTouchType.CONTROL_BLOCK)
        {
            ControlManager.Instance.CancelControlBlock();
            GameEngine.Instance.CancelSelectBlock();
        }
        _touchType = eTouchType.NONE;
        _followsPointer = false;
    }

    private void inputMobile()
    {
        if (Input.TouchCount == 0)
        {
            return;
        }
        var touch = Input.GetTouch(0);
        var hit = hitAt(touch.Position);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (hit != null)
                {
                    handleTouchBegan(hit, screenPoint(Input.MousePosition));
                }
                break;
            case TouchPhase.Moved:
                handleTouchMoved(screenPoint(touch.Position));
                break;
            case TouchPhase.Ended:
                handleTouchEnd();
                break;
        }
    }

    private void inputDesktop()
    {
        var mouse = Input.MousePosition;
        var hit = hitAt(mouse);
        if (Input.GetMouseButtonDown())
        {
            _pressAt = mouse;
            _pressWandered = false;
            // The click that lets a riding piece go starts here; the piece rides on under it.
            if (FollowsPointer)
            {
                handleTouchMoved(screenPoint(mouse));
            }
            else if (hit != null)
            {
                handleTouchBegan(hit, screenPoint(mouse));
            }
        }
        else if (Input.GetMouseButtonUp())
        {
            release(mouse, hit);
        }
        else
        {
            _pressWandered |= Input.GetMouseButton() && Vector2.Distance(mouse, _pressAt) > CLICK_SLOP;
            handleTouchMoved(screenPoint(mouse));
        }
    }

    // A click in place on a pad's piece leaves it riding the pointer; the release of a drag, or of the
    // click after, lets it go, or puts it back when that click lands on the piece's own pad.
    private void release(Vector2 mouse, Node? hit)
    {
        _pressWandered |= Vector2.Distance(mouse, _pressAt) > CLICK_SLOP;
        if (IsDragging && !_followsPointer && !_pressWandered)
        {
            _followsPointer = true;
            handleTouchMoved(screenPoint(mouse));
            return;
        }
        if (FollowsPointer && hit != null && hit == ControlManager.Instance.HeldPadNode)
        {
            CancelTouch();
            return;
        }
        handleTouchEnd();
    }

    private static Node? hitAt(Vector2 screen)
    {
        var world = worldPoint(screenPoint(screen));
        return Physics2D.OverlapPoint(new Vector2(world.X, world.Y))?.Node;
    }

    private static Vector3 screenPoint(Vector2 screen) => new(screen.X, screen.Y, 0f);

    private static Vector3 worldPoint(Vector3 screen) => Camera.Main!.ScreenToWorldPoint(screen);
}
