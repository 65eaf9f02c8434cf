namespace BowDuel.Engine.Audio;

/// <summary>One playing sound of an <see cref="IAudioDevice"/>; <see cref="None"/> (id 0) plays nothing.</summary>
public readonly record struct SoundHandle(int Id)
{
    public static readonly SoundHandle None = default;

    public bool IsValid => Id != 0;
}
