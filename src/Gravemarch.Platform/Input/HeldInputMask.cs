namespace Gravemarch.Platform.Input;

/// <summary>
/// Hands a source back to the game without the keys and buttons already held at that moment: each
/// counts as up until it is let go, so the key that ended a replay does not also press something in
/// the game (Escape would leave the menu and quit).
/// </summary>
public sealed class HeldInputMask(IInputSource inner) : IInputSource
{
    private bool[]? keys;
    private bool[]? buttons;
    private bool[]? pad;

    public IInputSource Inner => inner;

    public void Poll(int frame, InputFrame into)
    {
        inner.Poll(frame, into);
        keys ??= (bool[])into.Keys.Clone();
        buttons ??= (bool[])into.MouseButtons.Clone();
        pad ??= (bool[])into.GamepadButtons.Clone();
        Mask(keys, into.Keys);
        Mask(buttons, into.MouseButtons);
        Mask(pad, into.GamepadButtons);
    }

    private static void Mask(bool[] held, bool[] now)
    {
        for (var i = 0; i < held.Length; i++)
        {
            if (!held[i]) continue;
            if (now[i]) now[i] = false;
            else held[i] = false;
        }
    }
}
