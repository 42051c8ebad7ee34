using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Tweening;

namespace BlushParade.Game.Painting;

/// <summary>A one-time entrance: the girl rises from below her place while turning to face the way back along the track.</summary>
public sealed class GirlShow
{
    private static readonly Vector3 FacingBack = new(0f, -180f, 0f);

    [Serialized]
    private float _duration = 2f;

    [Serialized]
    private Ease _ease = Ease.Linear;

    [Serialized]
    private float _bottomOffset = 35f;

    private bool _isShow;

    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    public Ease Ease
    {
        get => _ease;
        set => _ease = value;
    }

    public float BottomOffset
    {
        get => _bottomOffset;
        set => _bottomOffset = value;
    }

    /// <summary>Plays once; later calls do nothing.</summary>
    public void ShowGirl(Transform girl)
    {
        if (_isShow)
        {
            return;
        }

        _isShow = true;
        girl.SceneObject.SetActive(true);
        var end = girl.LocalPosition;
        girl.LocalPosition = end + new Vector3(0f, -_bottomOffset, 0f);
        girl.RotateTo(FacingBack, _duration).SetEase(_ease);
        girl.LocalMoveTo(end, _duration).SetEase(_ease);
    }
}
