using System.Numerics;
using Ninefold.Engine;

namespace Ninefold.Game;

public class TouchManager : KSingleton<TouchManager>
{
    private eTouchType _touchType = eTouchType.NONE;

    /// <summary>A piece is picked up, by the pointer or by the keys.</summary>
    public bool IsDragging => _touchType == eTouchType.CONTROL_BLOCK;

    /// <summary>The pointer's point in the world: the first finger's on a phone, the mouse's elsewhere.</summary>
    public Vector3 PointerWorld => worldPoint(screenPoint(Platform.IsMobile && Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition));

    /// <summary>A new game starts with no piece picked up, whatever the last game was doing when it was torn down.</summary>
    public void Init() => _touchType = eTouchType.NONE;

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
            if (hit != null)
            {
                handleTouchBegan(hit, screenPoint(mouse));
            }
        }
        else if (Input.GetMouseButtonUp())
        {
            handleTouchEnd();
        }
        else
        {
            handleTouchMoved(screenPoint(mouse));
        }
    }

    private static Node? hitAt(Vector2 screen)
    {
        var world = worldPoint(screenPoint(screen));
        return Physics2D.OverlapPoint(new Vector2(world.X, world.Y))?.Node;
    }

    private static Vector3 screenPoint(Vector2 screen) => new(screen.X, screen.Y, 0f);

    private static Vector3 worldPoint(Vector3 screen) => Camera.Main!.ScreenToWorldPoint(screen);
}
