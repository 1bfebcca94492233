/*
 * Only Playing advances a voice; AudioModule stops tracking Stopped ones in Animate.
 */
namespace Furrowdale.Platform.Audio;

public enum VoiceState
{
    Playing,
    Paused,
    Stopped,
}
