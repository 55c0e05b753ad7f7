namespace Emberwing.Platform;

/// <summary>
/// A bank of on/off inputs (keys, buttons). The host's side sets the raw state whenever it likes; once a frame
/// <see cref="Sample"/> turns it into held, pressed and released for that frame.
/// </summary>
internal sealed class Switches(int count)
{
    private readonly bool[] down = new bool[count];
    private readonly bool[] latched = new bool[count];
    private readonly bool[] held = new bool[count];
    private readonly bool[] pressed = new bool[count];
    private readonly bool[] released = new bool[count];

    public void Set(int index, bool isDown)
    {
        if ((uint)index >= (uint)down.Length)
            return;
        // A press and release between two frames still shows as one frame held.
        if (isDown && !down[index])
            latched[index] = true;
        down[index] = isDown;
    }

    public void ReleaseAll() => Array.Clear(down);

    public void Sample()
    {
        for (var i = 0; i < down.Length; i++)
        {
            var was = held[i];
            var now = down[i] || latched[i];
            latched[i] = false;
            held[i] = now;
            pressed[i] = now && !was;
            released[i] = was && !now;
        }
    }

    public bool Held(int index) => (uint)index < (uint)held.Length && held[index];

    public bool Pressed(int index) => (uint)index < (uint)pressed.Length && pressed[index];

    public bool Released(int index) => (uint)index < (uint)released.Length && released[index];
}
