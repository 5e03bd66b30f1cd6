namespace Hopwood.Engine.Audio;

/// <summary>The volume group a channel belongs to; each group has its own volume on the mixer.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
