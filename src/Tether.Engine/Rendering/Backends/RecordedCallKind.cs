/*
 * Tags a recorded call, telling which list its index addresses.
 */
namespace Tether.Engine.Rendering.Backends;

public enum RecordedCallKind { BeginFrame, SetClip, Quad, Text, EndFrame }
