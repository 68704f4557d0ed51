using Roadloop.Engine.Physics;
using Roadloop.Engine.Scenes;
using Roadloop.Engine.Ui;
using Roadloop.Game.Run.Coins;
using Roadloop.Game.Shared;

namespace Roadloop.Game.Run.Obstacles;

/// <summary>
/// Sits on the car. The first contact with an obstacle (tag "Obstacle") pays the run's coins into the
/// purse, shows how many were collected and ends the run; later contacts change nothing.
/// </summary>
public sealed class CollisionDetector : Component
{
    public GameManager? gM;
    public TextLabel? pointsTextGO;
    public PointController? PC;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.Other.CompareTag(ObstacleRules.Tag) || gM is null || gM.isGameOver)
        {
            return;
        }

        Engine.Log.Info("Hello Carptım");
        int coins = PC?.starScore ?? 0;
        if (!gM.IsReplay)
        {
            Progress.Of(Engine).PayIn(coins);
        }

        if (pointsTextGO is not null)
        {
            pointsTextGO.Text = coins + "$ Collected !";
        }

        gM.isGameOver = true;
    }
}
