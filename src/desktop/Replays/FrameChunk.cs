namespace Beadrush.Desktop.Replays;

/// <summary>Where a frames chunk of a checked replay lies: its content from its frame count (<see cref="ContentAt"/>), its first frame record and its end, and its number of frames.</summary>
internal readonly record struct FrameChunk(int ContentAt, int FramesAt, int End, int Frames);
