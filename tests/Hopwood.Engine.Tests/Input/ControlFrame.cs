using Hopwood.Engine.Input;

namespace Hopwood.Engine.Tests.Input;

/// <summary>What the virtual controls read in one frame, for comparing devices frame by frame.</summary>
internal readonly record struct ControlFrame(string Down, string Held, string Up, float Horizontal, float Vertical)
{
    public static ControlFrame Read(VirtualInput input)
    {
        string Names(Func<string, bool> test) => string.Join(",", input.ButtonNames.Where(test));
        return new ControlFrame(
            Names(input.GetButtonDown), Names(input.GetButton), Names(input.GetButtonUp),
            input.GetAxis(InputNames.Horizontal), input.GetAxis(InputNames.Vertical));
    }
}
