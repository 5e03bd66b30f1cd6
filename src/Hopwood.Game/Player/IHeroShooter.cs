namespace Hopwood.Game.Player;

/// <summary>What the input asks of the hero's fireball thrower in the flower form.</summary>
public interface IHeroShooter
{
    /// <summary>Throws one fireball now.</summary>
    void ShootOnce();

    /// <summary>Keeps throwing at the thrower's own rate while called every frame.</summary>
    void ShootStart();
}
