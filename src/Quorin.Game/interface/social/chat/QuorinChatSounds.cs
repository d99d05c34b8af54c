/*
 * Groups the optional clips that RoomChat cues for echoed, arriving and failed messages.
 */
using Quorin.Platform.Audio;

namespace Quorin.Interface;

public sealed record QuorinChatSounds(SoundClip? Sent, SoundClip? Received, SoundClip? Failed);
