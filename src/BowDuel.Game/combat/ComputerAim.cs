using System.Numerics;
using BowDuel.Engine.Core;

namespace BowDuel.Game.Combat;

/// <summary>
/// The computer's two points per shot, in world units: a virtual drag from the left of the
/// screen to the right, so the release sends the projectile left with a random strength and tilt.
/// </summary>
public static class ComputerAim
{
    public static (Vector3 Start, Vector3 End) PickPoints(RandomSource random, bool thrown, bool testVersion)
    {
        float startX, startY, endX, endY;
        if (testVersion)
        {
            startX = random.Range(-7f, -2f);
            startY = random.Range(1f, 5f);
            endX = random.Range(2f, 7f);
            endY = random.Range(1f, 5f);
        }
        else if (thrown)
        {
            startX = random.Range(-9.5f, -7f);
            startY = random.Range(7.3f, 10.9f);
            endX = random.Range(7f, 9.5f);
            endY = random.Range(7.3f, 10.9f);
        }
        else
        {
            startX = random.Range(-9.5f, -7f);
            startY = random.Range(7.7f, 11.4f);
            endX = random.Range(7f, 9.5f);
            endY = random.Range(7.7f, 11.4f);
        }
        return (new Vector3(startX, startY, 0f), new Vector3(endX, endY, 0f));
    }
}
