Console.Error.WriteLine("the game is not playable yet");
return 1;
