using System.Numerics;
using Checkers.Engine;
using Checkers.Engine.Drawing;
using Checkers.Services;

namespace Checkers.Board;

/// <summary>The view of one piece: its skin, its crown and the square it stands for.</summary>
public sealed class Piece : Component
{
    public const int RestingOrder = 1;
    public const int MovingOrder = 2;

    public CheckerBoard? Board;

    /// <summary>The crown drawn over the piece; shown exactly for kings.</summary>
    public SceneObject? kingIcon;

    /// <summary>The square the view stands for; <see cref="Square.Parked"/> when off the board.</summary>
    public Square currentPosOnBoard = Square.Parked;

    public bool IsCrowned => kingIcon?.Active ?? false;

    public int SortingOrder => Get<SpriteRenderer>()?.SortingOrder ?? RestingOrder;

    public void CrownKing(bool playSound)
    {
        if (kingIcon == null || kingIcon.Active) return;
        if (playSound) SoundController.Instance?.PlayKingSound();
        kingIcon.SetActive(true);
    }

    /// <summary>A take-back of the sequence that crowned the piece.</summary>
    public void UncrownKing() => kingIcon?.SetActive(false);

    /// <summary>Shifts the view relative to where it stands.</summary>
    public void Move(int x, int y) => Owner.LocalPosition += new Vector3(x, y, 0);

    /// <summary>The piece and its crown are drawn at one order, so a moving king keeps its crown on top.</summary>
    public void SetSortingOrder(int order)
    {
        var body = Get<SpriteRenderer>();
        if (body != null) body.SortingOrder = order;
        var crown = kingIcon?.Get<SpriteRenderer>();
        if (crown != null) crown.SortingOrder = order;
    }

    public void SetSkin(Sprite? sprite)
    {
        var body = Get<SpriteRenderer>();
        if (body != null) body.Sprite = sprite;
    }
}
