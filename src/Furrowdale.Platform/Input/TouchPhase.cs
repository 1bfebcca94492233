/*
 * Names the state GetTouch reports; Began and Ended outrank Moved.
 */
namespace Furrowdale.Platform.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
