namespace Gravemarch.Platform.Animation;

/// <summary>
/// What a behaviour last wrote to an animator it sets every frame: one bool and the speed. While nothing
/// has changed the animator since (its clock's generation says so), writing the same again would change
/// nothing, and the frame reads the runtime's clocks alone, not the animator object.
/// </summary>
public struct AnimatorMirror
{
    private AnimatorClocks? clocks;
    private int slot;
    private int generation;
    private string? name;
    private bool value;
    private int speedBits;

    public void Set(Animator animator, string name, bool value, float speed)
    {
        if (clocks is not null && clocks[slot].Generation == generation && ReferenceEquals(name, this.name) && value == this.value
            && BitConverter.SingleToInt32Bits(speed) == speedBits)
            return;
        animator.SetBool(name, value);
        animator.Speed = speed;
        (clocks, slot) = animator.ClockPlace;
        generation = clocks is null ? 0 : clocks[slot].Generation;
        this.name = name;
        this.value = value;
        speedBits = BitConverter.SingleToInt32Bits(speed);
    }
}
