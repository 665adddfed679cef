using Grimlet.Platform;

namespace MurkwellGames.Runtime.InGameObjects;

/// <summary>A door that swings open away from the side it is used from; a locked one only rattles.</summary>
public sealed class Door : SceneComponent
{
    public bool locked = true;
    public Animator? animator;
    public SoundSource? audioSource;
    public bool closed = true;

    public void TryToOpen(int index)
    {
        if (audioSource is not null) audioSource.Volume = Settings.SfxVolume;
        Sound sound;
        if (locked) sound = Sound.DoorClosed;
        else
        {
            if (closed) Open(index);
            else Close();
            sound = Sound.DoorOpening;
        }
        if (audioSource is null) return;
        audioSource.clip = AudioManager.Instance?.GetClip(sound);
        audioSource.Play();
    }

    /// <summary>Leaves the door standing open, swung away from side <paramref name="index"/>, without a sound: a way out seen from the start.</summary>
    public void StandOpen(int index)
    {
        if (!locked) Open(index);
    }

    private void Open(int index)
    {
        // The side is set before the open flag so that it is already in place when the animator
        // reacts.
        animator?.SetInteger("SideIndex", index);
        animator?.SetBool("OpenDoor", true);
        closed = false;
    }

    private void Close()
    {
        animator?.SetBool("OpenDoor", false);
        closed = true;
    }
}
