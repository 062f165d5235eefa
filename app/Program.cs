Console.WriteLine("Shardfront: the desktop host is being built.");
return 0;
