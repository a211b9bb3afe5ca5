namespace Ninefold.Game.Screens;

/// <summary>A question with two answers: confirming closes it and then does what it asked about; cancelling only closes it.</summary>
public class ConfirmPopup : PopupBase
{
    internal Action? _onConfirm;

    public override void Set(List<object> inData)
    {
    }

    public void OnConfirm()
    {
        ClosePopup();
        _onConfirm?.Invoke();
    }

    public void OnCancel() => ClosePopup();
}
