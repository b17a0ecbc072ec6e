namespace Seamline.Engine.Sequences;

/// Anything a step sequence can wait on: the sequence resumes in the first frame after the yield
/// in which <see cref="KeepWaiting"/> is false (a tween, another sequence, a scene load, ...).
public interface ISequenceWait
{
    bool KeepWaiting { get; }
}
