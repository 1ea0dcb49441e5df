namespace Tankguard.Game;
