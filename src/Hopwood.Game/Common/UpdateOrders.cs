namespace Hopwood.Game.Common;

/// <summary>
/// The order behaviours update in every frame: the input first, so the hero acts on a press in the frame
/// it arrives; then the hero, the enemies, the level's objects (every behaviour without an order of its
/// own, at 0) and last the camera, which sees everything where it ended up.
/// </summary>
public static class UpdateOrders
{
    public const int Input = -300;

    public const int Hero = -200;

    public const int Enemies = -100;

    public const int Camera = 100;
}
