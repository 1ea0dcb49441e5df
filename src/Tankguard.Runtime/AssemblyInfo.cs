namespace Tankguard.Runtime;
