using Turbolt.Engine.Core;
namespace Kestrel;

/// <summary>The winner's podium after the race.</summary>
public class PostRacePodium : Behaviour
{
    /// <summary>The winner's kart view on the podium.</summary>
    public KartView? kart;

    /// <summary>Puts the winner's kart view on the podium.</summary>
    public virtual void SetKart(KartView? winner) => kart = winner;
}
