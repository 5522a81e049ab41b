namespace Sortie.Engine;

/// <summary>
/// Held state and one-frame down/up edges of a set of buttons or keys. The host's changes are
/// latched between frames, so a press and release that both fall between two frames still show
/// as a down edge and an up edge in the next frame.
/// </summary>
internal sealed class ButtonStates(int count)
{
    private readonly bool[] fed = new bool[count];
    private readonly bool[] pressedSinceFrame = new bool[count];
    private readonly bool[] releasedSinceFrame = new bool[count];
    private readonly bool[] held = new bool[count];
    private readonly bool[] down = new bool[count];
    private readonly bool[] up = new bool[count];

    public int Count => count;
    public bool AnyHeld { get; private set; }
    public bool AnyDown { get; private set; }

    public bool Held(int index) => (uint)index < (uint)count && held[index];
    public bool Down(int index) => (uint)index < (uint)count && down[index];
    public bool Up(int index) => (uint)index < (uint)count && up[index];

    public void Feed(int index, bool isDown)
    {
        if (isDown && !fed[index]) pressedSinceFrame[index] = true;
        if (!isDown && fed[index]) releasedSinceFrame[index] = true;
        fed[index] = isDown;
    }

    public void ReleaseAll()
    {
        for (var i = 0; i < count; i++) Feed(i, false);
    }

    public void BeginFrame()
    {
        var anyHeld = false;
        var anyDown = false;
        for (var i = 0; i < count; i++)
        {
            held[i] = fed[i];
            down[i] = pressedSinceFrame[i];
            up[i] = releasedSinceFrame[i];
            pressedSinceFrame[i] = false;
            releasedSinceFrame[i] = false;
            anyHeld |= held[i];
            anyDown |= down[i];
        }
        AnyHeld = anyHeld;
        AnyDown = anyDown;
    }
}
