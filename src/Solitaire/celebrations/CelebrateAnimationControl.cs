using Engine.Core;

/// <summary>plays one of the six win celebrations, chosen at random; the table makes a new one for every win.</summary>
public class CelebrateAnimationControl
{
    public List<BaseCelebrateAnimation> animations = [];

    public CelebrateAnimationControl()
    {
        animations.Add(new CelebrateAnimation_1());
        animations.Add(new CelebrateAnimation_2());
        animations.Add(new CelebrateAnimation_3());
        animations.Add(new CelebrateAnimation_4());
        animations.Add(new CelebrateAnimation_5());
        animations.Add(new CelebrateAnimation_6());
    }

    /// <summary>each of the six is equally likely; <paramref name="callback"/> runs once when it is over.</summary>
    public void Play(Action callback)
    {
        var i = Calendar.Random.Next(0, animations.Count);
        animations[i].Play(callback);
    }
}
