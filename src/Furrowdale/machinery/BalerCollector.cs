using Furrowdale.Platform.Objects;

namespace Furrowdale.Machinery;

/// <summary>The baler's pick-up (active only while the baler works): keeps its own bale target and opens the baler on it.</summary>
public sealed class BalerCollector : Component
{
    public BalerController? baler;
    public ChannelCounterText? channelCounter;
    public int _quantityToCollect = 30000;
    public float _targetCount;
    public bool _isTargetUpdated;

    protected override void OnStart() => baler ??= Object.GetComponentInParent<BalerController>();

    /// <summary>Each frame: a bale whenever the count passes its own target.</summary>
    protected override void OnFrame()
    {
        if (channelCounter.Alive() == null)
        {
            channelCounter = SceneObject.FindObjectOfType<ChannelCounterText>();
            return;
        }
        float taskCount = channelCounter!.taskCount;
        if (!_isTargetUpdated)
        {
            if (taskCount > 0f)
            {
                _targetCount = taskCount - _quantityToCollect;
                _isTargetUpdated = true;
            }
        }
        else if (taskCount < _targetCount)
        {
            _targetCount -= _quantityToCollect;
            ReadyToWheatBundle();
        }
    }

    public void ReadyToWheatBundle() => baler?.SetOpenedState();
}
