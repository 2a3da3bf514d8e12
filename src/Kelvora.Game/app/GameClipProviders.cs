using Kelvora.SongForge.Sfx;
using Kelvora.SongForge.Synth;

namespace Kelvora.Game.App;

/// <summary>The two clip providers of a running game: the songs' music and the interface sounds with the menu loops.</summary>
public sealed record GameClipProviders(SongClipProvider Songs, SoundClipProvider Sounds);
